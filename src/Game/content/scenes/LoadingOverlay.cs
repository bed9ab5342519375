/*
 * Builds an opaque loading cover on its own canvas and returns it hidden, with its bar at zero;
 * the caller has to activate the screen and move the bar.
 */
namespace Motorvane.Game.Content.Scenes;

/// <summary>The full-screen "LOADING" cover with its progress bar, hidden until a scene load starts.</summary>
public static class LoadingOverlay
{
    public static (GameObject Screen, Slider Bar) Build()
    {
        Canvas overlay = UiFactory.Canvas("LoadingCanvas", sortOrder: 100);
        Image cover = UiFactory.Image(overlay, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.03f, 0.04f, 0.06f, 1f), name: "LoadingScreen");
        UiFactory.Label(cover, "LOADING", UiAnchor.Center, new Vector2(0f, 40f), new Vector2(600f, 60f), 40f, bold: true);
        Slider bar = UiFactory.Slider(cover, UiAnchor.Center, new Vector2(0f, -30f), new Vector2(520f, 26f), 0f, name: "LoadingBar");
        // The bar only reports progress, so the player must not drag it.
        bar.Interactable = false;
        cover.gameObject.SetActive(false);
        return (cover.gameObject, bar);
    }
}
