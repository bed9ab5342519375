namespace Motorvane.Game.Content.Scenes;

/// <summary>
/// Build index scene "MainMenu": the showroom with one copy of every catalogue car, the menu's
/// panels, the garage, the mode locks, the coin shop and the pictures of the highways.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
        GoogleAllAds.CreateGlueObject();
        ShowroomRoom.Parts room = ShowroomRoom.Build();
        ShowroomCamera showroomCamera = room.Camera.gameObject.AddComponent<ShowroomCamera>();

        GameObject menuObject = new("MainMenuHandler");
        VX_MainMenuHandler menu = menuObject.AddComponent<VX_MainMenuHandler>();
        menu.carSpawnLocation = room.CarSpot;
        menu.garageGround = room.Floor;
        menuObject.AddComponent<MenuKeyboard>();

        HighwayPictures pictures = menuObject.AddComponent<HighwayPictures>();
        pictures.layOutView = HighwayPostcards.LayOut;
        menu.mapUISprite =
        [
            pictures.PictureOf(Highways.Greenish), pictures.PictureOf(Highways.Tunnel), pictures.PictureOf(Highways.City),
            pictures.PictureOf(Highways.Desert), pictures.PictureOf(Highways.BridgeTrack), pictures.PictureOf(Highways.Beach),
        ];

        MainMenuInterface.Build(menu);
        GarageScreen.Parts garage = GarageScreen.Build(menu);
        menu.garageScreen = garage.Root;
        showroomCamera.garageScreen = garage.Root;
    }
}
