namespace Motorvane.Desktop.Rendering;

/// <summary>How finely a curved primitive is drawn, chosen by how large it is on screen.</summary>
public enum MeshDetail { Full, Middle, Low }
