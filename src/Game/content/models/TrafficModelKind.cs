namespace Motorvane.Game.Content.Models;

/// <summary>The everyday vehicles of the traffic.</summary>
public enum TrafficModelKind { Hatchback, Saloon, Estate, Van, Bus, Truck, Taxi }
