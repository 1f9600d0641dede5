/*
 * Runs the game twice on one data folder to show that the player's settings outlast a restart. The
 * first run flips the three switches, takes a name and quits; the save file is then read directly,
 * and a second run must show the same values. Checking the file in between tells a failed save
 * from a failed load.
 */
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.Settings;

// Inside the namespace, so the save file class wins over the test folder of the same name.
using Kingsmarch.Game.Data;

/// <summary>What the player sets in the settings popup is in the save file after the run and comes back on the next start.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class SettingsRestartTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kingsmarch-settings-restart-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when the second world is already disposed and the
    /// folder is free.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_switches_and_the_name_survive_a_restart_on_the_same_data_folder(bool switchesOnAtFirst)
    {
        // The block ends the first world before the second is made, since both use the same static
        // managers.
        using (var first = new SettingsWorld(_folder).Start())
        {
            first.Save.allowMusic = switchesOnAtFirst;
            first.Save.allowSound = switchesOnAtFirst;
            first.Save.performance = switchesOnAtFirst;
            first.OpenSettings();
            first.Driver.Click(SettingsWorld.Popup + "/Music/Switch");
            first.Driver.Click(SettingsWorld.Popup + "/Sounds/Switch");
            first.Driver.Click(SettingsWorld.Popup + "/Performance/Switch");
            first.TypeName(SettingsWorld.Popup + "/NameField", "Zoë");
            first.Driver.Click(SettingsWorld.Popup + "/TakeName");
            // Quitting is what writes the save, so it must follow the last change.
            first.Quit();
        }

        // Each switch was clicked once, so all three now hold the opposite of their first value.
        bool now = !switchesOnAtFirst;
        var onDisk = SaveFile.Load(Path.Combine(_folder, "ry.dat"));
        Assert.Equal((now, now, now, "Zoë"), (onDisk.allowMusic, onDisk.allowSound, onDisk.performance, onDisk.playerName));

        using var second = new SettingsWorld(_folder).Start();
        // Checked before the popup opens, so the start itself must apply the saved limit: first
        // off, then clicked on, gives 90.
        Assert.Equal(second.Save.performance ? 90 : 30, second.World.Device.TargetFrameRate);
        second.OpenSettings();
        Assert.Equal(now, second.Driver.IsActive(SettingsWorld.Popup + "/Music/Switch/Active"));
        Assert.Equal(now, second.Driver.IsActive(SettingsWorld.Popup + "/Sounds/Switch/Active"));
        Assert.Equal(now, second.Driver.IsActive(SettingsWorld.Popup + "/Performance/Switch/Active"));
        Assert.Equal("Zoë", second.Driver.Text(SettingsWorld.Popup + "/NameField/Text"));
    }
}
