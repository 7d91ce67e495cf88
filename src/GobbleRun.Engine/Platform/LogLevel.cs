/*
 * Severity of a log line; FileLog indexes its level names by these values, so keep both in order.
 */
namespace GobbleRun.Engine.Platform;

public enum LogLevel { Info, Warning, Error }
