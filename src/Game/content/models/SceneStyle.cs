namespace Motorvane.Game.Content.Models;

/// <summary>The look of a highway scene: its road pieces, roadside and backdrop.</summary>
public enum SceneStyle { Desert, Beach, Greenish, City, BridgeTrack, Tunnel }
