/*
 * Tells a plain refusal from one that also bars asking again.
 */
namespace GobbleRun.Engine.Platform;

public enum PermissionAnswer { Granted, Denied, DeniedAndDontAskAgain }
