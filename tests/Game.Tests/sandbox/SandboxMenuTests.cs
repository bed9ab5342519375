/*
 * Tests two parts of the sandbox menu, the quality list and the way back to the main menu. Both
 * use a SandboxRig with play off, so the menu is not dismissed, and call its handlers directly
 * before stepping frames.
 */
using Motorvane.Game.Sandbox;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.UI;

namespace Motorvane.Game.Tests.Sandbox;

public class SandboxMenuTests
{
    [Fact]
    public void TheQualityListMarksTheLevelInUseAndFollowsAClick()
    {
        // The quality level is static and outlives the rig, so the finally block restores the
        // default, which the first marking check relies on.
        var rig = new SandboxRig(play: false);
        try
        {
            List<QualityButton> buttons = rig.Gui.qualityButtons;
            Assert.Equal(QualitySettings.Names.Count, buttons.Count);
            Assert.Equal([false, true, false], buttons.Select(IsMarked));

            buttons[0].GetComponent<Button>()!.OnClick.Invoke();
            rig.Host.Frame();

            Assert.Equal(0, QualitySettings.Level);
            Assert.Equal([true, false, false], buttons.Select(IsMarked));
        }
        finally { QualitySettings.SetQualityLevel(QualitySettings.DefaultLevel); }
    }

    [Fact]
    public void TheShowroomButtonLeavesTheSandboxForTheMainMenu()
    {
        var rig = new SandboxRig(play: false);
        // The rig registers only the sandbox scene, so the game's full list must replace it before
        // the main menu can load.
        rig.Host.Engine.Scenes.SetBuildSettings(MotorvaneGame.BuildSettings);

        rig.Gui.BackToShowroom();
        rig.Host.Frame();
        rig.Host.Frame();

        Assert.Equal(MotorvaneGame.BuildSettings[MotorvaneGame.MainMenuSceneIndex].Name, rig.Host.Engine.Scenes.ActiveSceneName);
    }

    static bool IsMarked(QualityButton b) => b.GetComponent<Button>()!.Image!.Color == UiFactory.Theme.Accent;
}
