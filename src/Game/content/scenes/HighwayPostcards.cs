using Motorvane.Game.Content.Models;
using Motorvane.Game.Content.Templates;

namespace Motorvane.Game.Content.Scenes;

/// <summary>
/// The view of a highway the menu's scene slots show: three of the highway's own road pieces in its
/// sky and light, a few cars of its traffic, seen from behind the player's lane.
/// </summary>
public static class HighwayPostcards
{
    const int Pieces = 3;

    static readonly HighwaySceneSetup[] Setups =
    [
        HighwaySceneSetup.Desert, HighwaySceneSetup.BridgeTrack, HighwaySceneSetup.Greenish,
        HighwaySceneSetup.City, HighwaySceneSetup.Beach, HighwaySceneSetup.Tunnel,
    ];

    static readonly (TrafficModelKind Kind, int Lane, float Z, Color Paint)[] Traffic =
    [
        (TrafficModelKind.Saloon, 0, 34f, new(0.15f, 0.22f, 0.45f)),
        (TrafficModelKind.Truck, 2, 58f, new(0.2f, 0.42f, 0.3f)),
        (TrafficModelKind.Taxi, 3, 22f, new(1f, 0.8f, 0.05f)),
        (TrafficModelKind.Hatchback, 1, 86f, new(0.85f, 0.85f, 0.88f)),
    ];

    public static Camera LayOut(HighwayInfo highway, Transform root)
    {
        HighwaySceneSetup setup = Array.Find(Setups, s => s.Highway == highway) ?? HighwaySceneSetup.Desert;
        bool lampsOn = setup.DayOrNight != VX_GamePlayHandler.DayOrNight.Day || setup.Style == SceneStyle.Tunnel;
        for (int i = 0; i < Pieces; i++)
        {
            GameObject piece = GameObject.Create("Piece" + i, root);
            piece.transform.LocalPosition = new Vector3(0f, 0f, i * HighwaySceneSetup.PieceLength);
            RoadPieceModel model = RoadPieceModels.Build(setup.Style, piece.transform, HighwaySceneSetup.PieceLength, HighwaySceneSetup.Lanes, HighwaySceneSetup.LaneWidth, seed: 11 + 17 * i);
            foreach (Light lamp in model.StreetLights) lamp.Enabled = lampsOn;
        }
        foreach (var (kind, lane, z, paint) in Traffic)
        {
            GameObject car = GameObject.Create("Traffic" + kind, root);
            car.transform.LocalPosition = new Vector3(LaneX(lane), 0.02f, z);
            car.transform.LocalScale = new Vector3(TrafficTemplates.BuildScale * highway.TrafficScale);
            TrafficModels.Build(kind, car.transform, new Material(kind + " Paint", paint) { Smoothness = 0.6f, Metallic = 0.2f });
        }

        // The sky of the highway, seen only by this view's camera: its object stays inactive so the
        // showroom keeps its own sky and no rain falls in it.
        GameObject sky = GameObject.Create("Sky", root);
        sky.SetActive(false);
        SceneEnvironment environment = sky.AddComponent<SceneEnvironment>();
        environment.ApplyLook(setup.Look);

        GameObject eye = GameObject.Create("Camera", root);
        eye.transform.LocalPosition = new Vector3(LaneX(1) + 0.6f, 3.4f, -6f);
        eye.transform.LookAt(root.TransformPoint(new Vector3(LaneX(2), 0.5f, 70f)));
        Camera camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 58f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 900f;
        camera.Environment = environment;
        return camera;
    }

    static float LaneX(int lane) => (lane - (HighwaySceneSetup.Lanes - 1) * 0.5f) * HighwaySceneSetup.LaneWidth;
}
