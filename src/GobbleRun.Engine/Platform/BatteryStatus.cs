/*
 * Charging state read through IDevice; Unknown comes first, so it is the default.
 */
namespace GobbleRun.Engine.Platform;

public enum BatteryStatus { Unknown, Charging, Discharging, NotCharging, Full }
