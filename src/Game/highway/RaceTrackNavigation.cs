namespace Motorvane.Game.Highway;

/// <summary>
/// Builds the race road's navigation mesh when the fixed track is shown, so the rival racers'
/// agents find their way to the finish (the endless road's pool builds meshes only for the police).
/// </summary>
public class RaceTrackNavigation : ScriptBehaviour
{
    protected override void OnEnable()
    {
        // The race runs over the road pieces at the start too, not only the track itself.
        foreach (NavMeshSurface surface in Engine.Current.Scenes.FindObjectsByType<NavMeshSurface>())
            surface.BuildNavMesh();
    }
}
