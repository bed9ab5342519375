/*
 * Checks that settings reached through static names belong to whichever engine is current, and
 * that being current is scoped and per thread. Change writes one named setting and IsChanged reads
 * it back, so a single theory covers the strings in Settings. Engine.Enter makes an engine current
 * until its scope is disposed, and the static names resolve against it in between. The facts cover
 * nested scopes, a frame stepped on a host that is not current, and a fresh thread.
 */
using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.UI;
using Motorvane.Platform.Vehicles;

namespace Motorvane.Platform.Tests.Core;

/// <summary>The static names of the engine's state reach the running engine, and only it.</summary>
public class EngineStateTests
{
    static readonly IVehicleGameRules MarkedRules = new NeutralVehicleGameRules();

    public static TheoryData<string> Settings => ["quality", "pixel lights", "screen", "listener", "vehicle rules", "kit settings", "theme", "resources"];

    /// <summary>
    /// The values written here must differ from a new engine's defaults, because the theory also
    /// asserts that IsChanged is false on an untouched host.
    /// </summary>
    static void Change(string setting)
    {
        switch (setting)
        {
            case "quality": QualitySettings.SetQualityLevel(0); break;
            case "pixel lights": QualitySettings.PixelLightCount = 3; break;
            case "screen": Screen.Width = 640; Screen.FullScreenRequest = true; break;
            case "listener": AudioListener.Volume = 0.25f; AudioListener.Pause = true; break;
            case "vehicle rules": VehicleKit.Rules = MarkedRules; break;
            case "kit settings": VehicleKitSettings.Instance = new VehicleKitSettings { TiltSensitivity = 9f }; break;
            case "theme": UiFactory.Theme = UiTheme.Default with { FontSize = 99f }; break;
            case "resources": Resources.Register("Test/Asset", () => "asset"); break;
        }
    }

    /// <summary>
    /// The last arm serves "resources", so a new setting needs its own arm above it or it would be
    /// judged by the asset lookup. The screen and listener arms join two properties with ||, so a
    /// leak of either one fails the untouched host.
    /// </summary>
    static bool IsChanged(string setting) => setting switch
    {
        "quality" => QualitySettings.Level == 0,
        "pixel lights" => QualitySettings.PixelLightCount == 3,
        "screen" => Screen.Width == 640 || Screen.FullScreenRequest is not null,
        "listener" => AudioListener.Volume == 0.25f || AudioListener.Pause,
        "vehicle rules" => ReferenceEquals(VehicleKit.Rules, MarkedRules),
        "kit settings" => VehicleKitSettings.Instance.TiltSensitivity == 9f,
        "theme" => UiFactory.Theme.FontSize == 99f,
        _ => Resources.Load<string>("Test/Asset") is not null,
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void A_setting_changed_through_its_static_name_changes_the_running_engine_only(string setting)
    {
        var changed = new HeadlessHost();
        var untouched = new HeadlessHost();

        using (changed.Engine.Enter()) Change(setting);

        using (changed.Engine.Enter()) Assert.True(IsChanged(setting));
        using (untouched.Engine.Enter()) Assert.False(IsChanged(setting));
    }

    [Fact]
    public void A_scope_restores_the_engine_before_it_and_a_frame_leaves_the_current_one_in_place()
    {
        var outer = new HeadlessHost();
        var inner = new HeadlessHost();
        using EngineScope scope = outer.Engine.Enter();

        using (inner.Engine.Enter()) Assert.Same(inner.Engine, Engine.Current);
        Assert.Same(outer.Engine, Engine.Current);

        // Steps the engine that is not current: its own clock must advance by one while the outer
        // engine stays current with its clock at zero.
        inner.Frame();
        Assert.Same(outer.Engine, Engine.Current);
        Assert.Equal(1, inner.Engine.Clock.FrameCount);
        Assert.Equal(0, outer.Engine.Clock.FrameCount);
    }

    [Fact]
    public void Another_thread_has_no_current_engine_until_it_enters_one()
    {
        var host = new HeadlessHost();
        using EngineScope scope = host.Engine.Enter();

        // Starts as true so that a false result must come from the thread's own read; Join makes
        // that write visible before the assertion.
        bool seen = true;
        var thread = new Thread(() => seen = Engine.HasCurrent);
        thread.Start();
        thread.Join();

        Assert.False(seen);
    }
}
