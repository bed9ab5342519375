namespace Motorvane.Game.Content.Models;

/// <summary>What stands along the road edges.</summary>
internal enum BarrierKind { GuardRail, ConcreteWall, BridgeRailing, TunnelWalkway }
