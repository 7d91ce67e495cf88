namespace GobbleRun.Engine.Platform;

/// <summary>Whether the network can be reached, and how. Anything but <see cref="NotReachable"/> counts as online.</summary>
public enum NetworkReachability { NotReachable, ViaCarrierDataNetwork, ViaLocalAreaNetwork }
