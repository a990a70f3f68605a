/*
 * Follows the sound and haptic switches from a tap on the screen to the saved flags and on to the
 * next start of the game. A GameFixture runs the game, and SceneObjectTaps finds the tap targets
 * of its settings panel. The tests about a later start dispose the first fixture and open a second
 * one on the same folder, which then reads what the first one saved.
 */
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Services.Haptic;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game.Tests.Shell;

public sealed class SettingTests
{
    private static SceneObjectTaps Panel(GameFixture game) => new(game);

    // The settings button and the two switches, tapped where a player would.
    private sealed class SceneObjectTaps(GameFixture game)
    {
        private Setting Setting => game.UI.setting;
        public void Button() => game.Tap(Setting.SceneObject);
        /// <summary>
        /// The mark is a child of its switch and is inactive while haptics are on, so the tap goes
        /// to the parent.
        /// </summary>
        public void Haptic() => game.Tap(Setting.noHapticGo.Node.Parent!.SceneObject);
        public void Sound() => game.Tap(Setting.noSoundGo.Node.Parent!.SceneObject);
    }

    [Fact]
    public void FreshInstall_SoundAndHapticsOn_AndTheStartUpPlaysOneLight()
    {
        using var game = new GameFixture();
        Assert.True(Sound.isSound);
        Assert.False(game.UI.setting.noSoundGo.ActiveSelf);
        Assert.False(game.UI.setting.noHapticGo.ActiveSelf);
        Assert.True(game.Host.Services.Haptics.HapticsEnabled);
        Assert.Equal(new[] { HapticPreset.Light }, game.Haptics);
    }

    [Fact]
    public void Switches_ArePersisted_AndAppliedAtTheNextStart()
    {
        using var folder = new TempFolder();
        using (var game = new GameFixture(folder.Path))
        {
            // Lets the panel's show animation end, with 0.1 s to spare, before the first tap.
            game.Host.Step(PanelAnimations.ShowLength + 0.1f);
            var taps = Panel(game);
            taps.Button();
            Assert.True(game.UI.setting.settingPanelGo.ActiveSelf);
            int before = game.Haptics.Count();
            taps.Haptic();
            // The press is felt under the old switch; switching off adds nothing more.
            Assert.Equal(before + 1, game.Haptics.Count());
            Assert.False(game.Host.Services.Haptics.HapticsEnabled);
            taps.Sound();
            Assert.False(Sound.isSound);
            Assert.True(game.UI.setting.noHapticGo.ActiveSelf);
            Assert.True(game.UI.setting.noSoundGo.ActiveSelf);
            // The save in memory has both flags off already; the second fixture shows that they
            // also reach the folder.
            Assert.False(SaveSystem.ins.save.isHaptic);
            Assert.False(SaveSystem.ins.save.isSound);
        }
        using (var game = new GameFixture(folder.Path))
        {
            Assert.False(Sound.isSound);
            Assert.False(game.Host.Services.Haptics.HapticsEnabled);
            Assert.True(game.UI.setting.noSoundGo.ActiveSelf);
            Assert.True(game.UI.setting.noHapticGo.ActiveSelf);
            // With haptics off in the save, even the Light that a fresh install plays at start-up
            // is missing.
            Assert.Empty(game.Haptics);

            // Back on: the press itself is silenced, then the switch confirms with one Light.
            game.Host.Step(PanelAnimations.ShowLength + 0.1f);
            // Opening the panel adds no pulse while haptics are off, so the one Light below comes
            // from the switch.
            Panel(game).Button();
            Panel(game).Haptic();
            Assert.Equal(new[] { HapticPreset.Light }, game.Haptics);
        }
    }

    [Fact]
    public void NewVersion_ForcesSoundOn()
    {
        using var folder = new TempFolder();
        using (var game = new GameFixture(folder.Path))
            game.UI.setting.IsSound = false;
        // The added ".1" makes the version differ from that of the first run, while the folder
        // still holds sound switched off.
        using (var game = new GameFixture(folder.Path, prepare: h => h.World.Application.Version += ".1"))
        {
            Assert.True(Sound.isSound);
            Assert.False(game.UI.setting.noSoundGo.ActiveSelf);
        }
    }

    [Fact]
    public void StartingTheLevel_ClosesAnOpenPanel_AndHidesTheButton()
    {
        using var game = new GameFixture();
        game.Host.Step(PanelAnimations.ShowLength + 0.1f);
        Panel(game).Button();
        Assert.True(game.UI.setting.settingPanelGo.ActiveSelf);
        game.TapToPlay();
        Assert.False(game.UI.setting.settingPanelGo.ActiveSelf);
        Assert.False(game.UI.setting.ActiveSetting);
    }
}
