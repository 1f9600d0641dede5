/*
 * Checks when a Translator replaces the text a label was given in the scene, and with what. Label
 * builds a root node in the running scene, and WaitForData runs a ManagersWorld until its data is
 * in, so a test chooses by call order whether a label is enabled before or after loading. The last
 * test uses a bare GameWorld to leave the data manager out.
 */
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Tests.Foundation;
using Kingsmarch.Game.Tests.Startup;
using Kingsmarch.Game.UI;

namespace Kingsmarch.Game.Tests.UI;

[Collection(StaticGameStateCollection.Name)]
public sealed class TranslatorTests
{
    private const string SceneText = "scene text";

    // The built-in game data has English texts only; the player's "fi" falls back to them.
    private const string Key = "Caveman.name";
    private const string Text = "Stone Age";

    /// <summary>
    /// Puts all components on the node before it joins the scene, so the translator already has its
    /// key and any shake component beside it when it is first enabled.
    /// </summary>
    private static UiText Label(LoadedScene scene, string name, string key, string prefix = "", bool shakes = false)
    {
        var node = new SceneNode(name);
        var text = node.Add(new UiText { Text = SceneText });
        if (shakes)
        {
            node.Add(new UiTextShake());
        }
        node.Add(new Translator { translationKey = key, textAnimationKey = prefix });
        scene.AddRoot(node);
        return text;
    }

    /// <summary>
    /// Fails with its own message when the time limit passes, so a load that never ends is not
    /// mistaken for a wrong translation.
    /// </summary>
    private static void WaitForData(ManagersWorld w) =>
        Assert.True(w.RunRealTimeUntil(() => w.Data.IsDataLoaded, 10), "the game data did not load");

    [Fact]
    public void A_label_enabled_before_the_data_is_in_keeps_its_text_and_is_filled_when_it_arrives()
    {
        using var w = new ManagersWorld();
        w.Start();
        var label = Label(w.World.ActiveScene!, "Early", Key);
        var hidden = Label(w.World.ActiveScene!, "Hidden", Key);
        hidden.Node.SetActive(false);
        // Guards the premise: had the data already arrived, the labels would be filled at once and
        // the waiting would go untested.
        Assert.False(w.Data.IsDataLoaded);
        Assert.Equal(SceneText, label.Text);

        WaitForData(w);
        Assert.Equal(Text, label.Text);
        // A label switched off meanwhile waits for its next enable, as every label does.
        Assert.Equal(SceneText, hidden.Text);
        hidden.Node.SetActive(true);
        Assert.Equal(Text, hidden.Text);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void Once_the_data_is_in_labels_show_their_translation_with_the_prefix_only_when_they_animate()
    {
        using var w = new ManagersWorld();
        w.Start();
        WaitForData(w);
        var scene = w.World.ActiveScene!;

        Assert.Equal(Text, Label(scene, "Plain", Key).Text);
        Assert.Equal(SceneText, Label(scene, "NoKey", "").Text);
        // An unknown key is shown as it stands, while the empty key above leaves the scene text
        // alone.
        Assert.Equal("No.such.key", Label(scene, "Missing", "No.such.key").Text);
        // The prefix is added only with a UiTextShake on the same node, giving "<shake>Stone Age";
        // the next label has the same prefix but no shake, and shows "Stone Age".
        Assert.Equal("<shake>" + Text, Label(scene, "Shaking", Key, "<shake>", shakes: true).Text);
        Assert.Equal(Text, Label(scene, "Still", Key, "<shake>", shakes: false).Text);
    }

    [Fact]
    public void Without_a_data_manager_a_label_keeps_its_scene_text()
    {
        var world = new GameWorld(new MemoryLogSink());
        world.RegisterScene("s", _ => { });
        var scene = world.LoadScene("s");
        var label = Label(scene, "Lonely", Key);
        new HeadlessHost(world).Step();
        // Raised by hand, since no manager here would do it; the label must get through the event
        // without finding any data.
        EventBroker.ExecuteEvent(EventManagerEnum.DATA_LOADED);
        Assert.Equal(SceneText, label.Text);
        world.Shutdown();
    }
}
