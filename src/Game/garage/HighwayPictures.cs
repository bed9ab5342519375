namespace Motorvane.Game.Garage;

/// <summary>
/// Pictures of the highways for the menu's scene slots, drawn from the highways' own road pieces:
/// once the menu has been on screen for a moment, one highway a frame is laid out far from the showroom,
/// drawn once by a camera into its picture, and removed again. The pictures stay for the menu's life.
/// </summary>
public class HighwayPictures : ScriptBehaviour
{
    public const int PictureWidth = 480, PictureHeight = 270;

    // The menu opens and settles first: no picture is needed before the player has clicked through
    // to the highways, and the first frames stay as quick as the showroom alone.
    public const float SecondsBeforeFirstPicture = 0.5f;

    static HighwayPictures? _instance;

    /// <summary>Lays out a view of a highway under the given root and returns the camera that shows it.</summary>
    public Func<HighwayInfo, Transform, Camera>? layOutView;

    readonly Sprite?[] pictures = new Sprite?[Highways.All.Count + 1];
    float startedAt = float.NaN;
    int next;
    GameObject? shownView;
    Camera? shownCamera;

    public static HighwayPictures? Instance
    {
        get
        {
            if (!EngineObject.IsAlive(_instance))
                _instance = Engine.Current.Scenes.FindFirstObjectByType<HighwayPictures>();
            return _instance;
        }
    }

    /// <summary>Whether every highway's picture has been drawn.</summary>
    public bool AllDrawn => next >= Highways.All.Count && shownView is null;

    /// <summary>The picture of a highway (drawn early in the menu's life; blank until then).</summary>
    public Sprite PictureOf(HighwayInfo highway)
    {
        int i = Math.Clamp(highway.BuildIndex, 0, pictures.Length - 1);
        return pictures[i] ??= Sprite.FromRenderTexture(new RenderTexture(PictureWidth, PictureHeight), highway.Label + " Picture");
    }

    protected override void Update()
    {
        if (float.IsNaN(startedAt)) startedAt = Time.RealTime;
        if (Time.RealTime - startedAt < SecondsBeforeFirstPicture) return;
        RemoveShownView();
        if (next >= Highways.All.Count || layOutView is null) return;
        HighwayInfo highway = Highways.All[next++];
        GameObject root = GameObject.Create(highway.Label + " Picture View", transform);
        // Far from the showroom and from each other, beyond every camera's reach.
        root.transform.Position = new Vector3(20000f + 4000f * highway.BuildIndex, 0f, 0f);
        shownView = root;
        shownCamera = layOutView(highway, root.transform);
        shownCamera.TargetTexture = PictureOf(highway).RenderTexture;
    }

    // The pictures belong to this menu: a new visit to the menu draws its own.
    protected override void OnDestroy()
    {
        foreach (Sprite? picture in pictures)
            picture?.RenderTexture?.Release();
    }

    void RemoveShownView()
    {
        if (shownCamera is not null) shownCamera.Enabled = false;
        if (shownView is not null) EngineObject.Destroy(shownView);
        shownView = null;
        shownCamera = null;
    }
}
