namespace Tallyhold.Game.Runner;

/// <summary>How one kind of level money flies to the counter, and whether it counts into the level's earning when collected or when it arrives.</summary>
/// <param name="Depth">Depth in front of the camera of the point it flies to.</param>
/// <param name="Speed">Units per second of the flight.</param>
/// <param name="ArrivalDistanceSquared">Squared distance at which it has arrived.</param>
/// <param name="RidesWithCamera">Whether it is attached to the camera for the flight, keeping its place.</param>
/// <param name="EarnsOnArrival">Whether the level's earning grows on arrival rather than when collected.</param>
public sealed record MoneyPickupFlight(float Depth, float Speed, float ArrivalDistanceSquared, bool RidesWithCamera, bool EarnsOnArrival);
