/*
 * Assembles the start gantry under one parent placed at the road's centre and deck height, so the
 * parts use local coordinates and follow the road's setup. The loop builds a post and a tyre per
 * side, and the banner joins them. The tyres are collected on the way because the rotation
 * component, added last, takes them as an array.
 */
using Motorvane.Game.Content.Models;

namespace Motorvane.Game.Content.Scenes;

/// <summary>
/// The gantry a little past the start: two posts, a banner across the road and a giant tyre on
/// each post that starts rolling when the run does.
/// </summary>
public static class StartGantry
{
    const float Z = 30f;
    const float BannerY = 4.6f;
    const float TyreRadius = 0.7f;
    const float TyreTurnsPerSecond = 0.6f;

    public static void Build(HighwaySceneSetup setup)
    {
        var gantry = new GameObject("StartGantry");
        gantry.transform.Position = new Vector3(setup.RoadCenterX, setup.DeckHeight, Z);
        var post = new Material("Gantry Posts", new Color(0.12f, 0.12f, 0.14f));
        var banner = new Material("Gantry Banner", new Color(0.85f, 0.16f, 0.12f)) { EmissionColor = new Color(0.2f, 0.03f, 0.02f) };
        // Half the lanes' total width plus 1.2, which keeps the posts off the outer lanes.
        float half = HighwaySceneSetup.Lanes * HighwaySceneSetup.LaneWidth * 0.5f + 1.2f;

        var tyres = new List<Transform?>();
        foreach (float side in new[] { -half, half })
        {
            // Height 5.2 centred at 2.6: the post stands on the deck.
            Primitives.Create(PrimitiveType.Cube, "GantryPost", gantry.transform, new Vector3(side, BannerY * 0.5f + 0.3f, 0f), new Vector3(0.4f, BannerY + 0.6f, 0.4f), post);
            // One radius above the post's top, 5.2 + 0.7 = 5.9, so the tyre rests on it.
            var at = new Vector3(side, BannerY + 0.6f + TyreRadius, 0f);
            tyres.Add(WheelModels.Build(gantry.transform, side < 0f ? "GantryTyreL" : "GantryTyreR", at, TyreRadius, 0.5f, VehiclePalette.Chrome));
        }
        // Spans 4.0 to 5.2 above the deck; 4.0 is the clearance for traffic.
        Primitives.Create(PrimitiveType.Cube, "GantryBanner", gantry.transform, new Vector3(0f, BannerY, 0f), new Vector3(half * 2f, 1.2f, 0.3f), banner);

        VehicleWheelsRotation spin = gantry.AddComponent<VehicleWheelsRotation>();
        spin.WheelsTransform = tyres.ToArray();
        spin.rotationalSpeedMultiplier = TyreTurnsPerSecond;
    }
}
