/*
 * Drives the sandbox character through simulated keys and pointer buttons, from raw input values
 * to walking, item use and cursor locking. Each test builds its own SandboxRig, sets or presses
 * keys, advances the host, and reads the result from the character, inventory, GUI or engine
 * input. Keys set with SetKey before the frames run act as held, while Press is used for single
 * actions such as opening the menu.
 */
using System.Numerics;
using Motorvane.Game.Sandbox;
using Motorvane.Platform.Input;

namespace Motorvane.Game.Tests.Sandbox;

public class CharacterControlTests
{
    /// <summary>
    /// Opposite keys cancel, so A, D and S together leave only S: vertical -1.522809, horizontal 0.
    /// Space raises the magnitude from 1.522809 to 5.204679, except while aiming.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, false, 1.522809f, 0f)]
    [InlineData(new[] { Key.W, Key.S }, false, 0f, 0f)]
    [InlineData(new[] { Key.A, Key.D, Key.S }, false, -1.522809f, 0f)]
    [InlineData(new[] { Key.W, Key.Space }, false, 5.204679f, 0f)]
    [InlineData(new[] { Key.W, Key.Space }, true, 1.522809f, 0f)] // sprinting while aiming walks
    [InlineData(new[] { Key.D, Key.Space }, false, 0f, 5.204679f)]
    public void KeysGiveTheMovementValues(Key[] held, bool aiming, float vertical, float horizontal)
    {
        var rig = new SandboxRig();
        foreach (Key k in held) rig.Keys.SetKey(k, true);
        rig.Keys.SetPointerButton(InputManager.RightMouseButton, aiming);
        rig.Host.StepFrames(2);

        InputManager input = rig.Character.input!;
        Assert.Equal(vertical, input.vertical, 1e-5f);
        Assert.Equal(horizontal, input.horizontal, 1e-5f);
        Assert.Equal(aiming, input.isAim);
        // Movement is judged by the resulting values and not by the keys, so W and S held together
        // count as standing still.
        Assert.Equal(vertical != 0f || horizontal != 0f, input.isMove);
    }

    [Fact]
    public void WalkingKeysMoveTheBodyByRootMotionTowardsTheCameraHeading()
    {
        var rig = new SandboxRig();
        rig.Character.cameraController!.angleH = 90f; // looking along +X
        rig.Keys.SetKey(Key.W, true);
        rig.Host.Step(3.0);

        Vector3 p = rig.Character.transform.Position;
        Assert.True(p.X > 2.5f, $"walked to {p}");
        // Root motion need not follow a perfectly straight line, so sideways drift up to half the
        // forward distance is accepted: at X = 3, Z may be up to 1.5 either way.
        Assert.True(MathF.Abs(p.Z) < p.X * 0.5f, $"walked to {p}");
        Assert.Equal(p, rig.Character.model!.Position); // the model follows the body
        Assert.True(rig.Character.model.gameObject.GetComponent<FootStepController>()!.steps >= 4);
    }

    [Fact]
    public void BackQuoteUsesTheSelectedItemAndTheFinishedUseConsumesAFifth()
    {
        var rig = new SandboxRig();
        ItemApple apple = new Platform.Core.GameObject("Apple").AddComponent<ItemApple>();
        rig.Inventory.AddItem(apple);

        rig.Press(Key.BackQuote);
        Assert.Equal("UseItem", rig.Character.animator!.CurrentStateName);
        // The head stops following its look target during the use; the goal is back at 1 once the
        // use has finished.
        Assert.Equal(0f, rig.Character.ik!.lookAtWeightGoal);
        rig.Host.Step(1.0);
        Assert.True(rig.Character.ItemsInHand[apple.visualIndex].ActiveSelf, "the apple shows in the hand");
        // Makes 2.5 seconds since the key press, by which time the use has ended. The amount drops
        // only then, from 1 to 0.8.
        rig.Host.Step(1.5);

        Assert.Equal(0.8f, apple.amountLeft, 1e-5f);
        Assert.False(rig.Character.ItemsInHand[apple.visualIndex].ActiveSelf);
        Assert.Equal(1f, rig.Character.ik.lookAtWeightGoal);
    }

    [Fact]
    public void BackQuoteWithNothingSelectedDoesNothing()
    {
        var rig = new SandboxRig();
        rig.Press(Key.BackQuote);
        Assert.Equal("Locomotion", rig.Character.animator!.CurrentStateName);
    }

    [Fact]
    public void LeavingTheSandboxFreesTheCursor()
    {
        var rig = new SandboxRig();
        rig.Host.Frame();
        Assert.True(rig.Host.Engine.Input.CursorLocked);
        // The build list must name the scene before it can be loaded by name. The second scene
        // builds nothing, so nothing in it can free the cursor; the release has to come from
        // leaving the sandbox.
        rig.Host.Engine.Scenes.SetBuildSettings([new Platform.Core.SceneDefinition(Motorvane.Game.Content.Scenes.SandboxScene.Name, Motorvane.Game.Content.Scenes.SandboxScene.Build), new Platform.Core.SceneDefinition("Elsewhere", _ => { })]);
        rig.Host.Engine.Scenes.LoadScene("Elsewhere");
        rig.Host.StepFrames(2);
        Assert.False(rig.Host.Engine.Input.CursorLocked);
        Assert.True(rig.Host.Engine.Input.CursorVisible);
    }

    [Fact]
    public void EscapeOpensTheMainMenuAndFreesTheCursor()
    {
        var rig = new SandboxRig();
        rig.Host.Frame();
        Assert.True(rig.Host.Engine.Input.CursorLocked);
        Assert.False(rig.Host.Engine.Input.CursorVisible);

        rig.Press(Key.Escape);

        Assert.True(rig.Gui.showMainMenu);
        Assert.False(rig.Host.Engine.Input.CursorLocked);
        Assert.True(rig.Host.Engine.Input.CursorVisible);
        Assert.False(rig.Character.input!.isCharacterControllable);
        Assert.True(rig.Gui.mainMenuElements!.ActiveSelf);
        Assert.False(rig.Gui.gameplayElements!.ActiveSelf);
        // One button per quality level, so adding a level needs no change here.
        Assert.Equal(Platform.Rendering.QualitySettings.Names.Count, rig.Gui.qualityButtons.Count);

        // Play has to undo both effects of the menu: the freed cursor and the blocked character
        // control.
        rig.Gui.Play();
        Assert.True(rig.Host.Engine.Input.CursorLocked);
        Assert.True(rig.Character.input.isCharacterControllable);
    }
}
