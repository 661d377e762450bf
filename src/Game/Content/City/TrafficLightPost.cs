using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.Content.City;

/// <summary>
/// A signal post facing the traffic that comes into <see cref="Junction"/> along the arm leaving it towards
/// <see cref="Arm"/>; its three lamps are objects of their own so they can be switched.
/// </summary>
public sealed record TrafficLightPost(JunctionId Junction, Vector3 Arm, GameObject Root, GameObject Red, GameObject Yellow, GameObject Green);
