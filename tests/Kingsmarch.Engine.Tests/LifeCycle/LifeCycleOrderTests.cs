/*
 * Pins down the order in which components receive their life-cycle steps, from waking through
 * updates to teardown. Tests build nodes or scenes with Probe components, run frames through
 * TestWorld, and compare the journal those probes share. Because the journal is one list, it shows
 * order across components as well as within one. Many tests clear it after a settling frame, so
 * that only the steps under study remain. Expected lists are mostly exact, so an additional step
 * fails a test just as a missing one does.
 */
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Tests.LifeCycle;

public sealed class LifeCycleOrderTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the world and journal start out
    /// fresh.
    /// </summary>
    private readonly TestWorld _t = new();
    private readonly List<string> _journal = new();

    private Probe ProbeOn(SceneNode node, string name) => node.Add(new Probe(_journal, name));

    [Fact]
    public void Scene_components_all_wake_and_enable_before_any_starts_then_update_before_late_update()
    {
        _t.World.RegisterScene("Two", scene =>
        {
            ProbeOn(scene.AddRoot("A"), "a");
            ProbeOn(scene.AddRoot("B"), "b");
        });
        _t.World.LoadScene("Two");
        _t.Frame();
        // Wake and enable come as a pair for one component before the next gets its turn, while
        // start, update and late update each pass over both components before the next phase
        // begins.
        Assert.Equal(new[] { "a:wake", "a:enable", "b:wake", "b:enable", "a:start", "b:start", "a:update", "b:update", "a:late", "b:late" }, _journal);
    }

    [Fact]
    public void Nodes_built_for_a_scene_do_not_wake_until_the_whole_scene_exists()
    {
        bool sawSecondRoot = false;
        _t.World.RegisterScene("Lookup", scene =>
        {
            // The hook looks for a root that is added only afterwards, so it finds it only if
            // waking is put off until the builder has returned.
            scene.AddRoot("First").Add(new Probe(_journal, "first")
            {
                OnWakeDo = p => sawSecondRoot = p.World.Find("Second") is not null,
            });
            scene.AddRoot("Second");
        });
        _t.World.LoadScene("Lookup");
        // No frame has run: LoadScene itself wakes the components.
        Assert.True(sawSecondRoot);
    }

    [Fact]
    public void Activating_mid_frame_wakes_and_enables_at_once_and_starts_before_the_first_update()
    {
        var late = new SceneNode("Late");
        // Switched off before it is parented, so the probe added below does not wake on joining an
        // active tree.
        late.SetActive(false);
        var holder = _t.Root("Holder");
        late.SetParent(holder);
        var probe = ProbeOn(late, "late");
        ProbeOn(_t.Root("Trigger"), "trigger").OnUpdateDo = _ =>
        {
            if (!late.ActiveSelf)
            {
                late.SetActive(true);
                _journal.Add("after SetActive");
            }
        };
        _t.Frame();
        // Waking and enabling happen inside the SetActive call, ahead of the line after it. The
        // start waits for the next frame, so this one holds neither an update nor a late update
        // for "late".
        Assert.Equal(new[] { "trigger:wake", "trigger:enable", "trigger:start", "trigger:update", "late:wake", "late:enable", "after SetActive", "trigger:late" }, _journal);
        _journal.Clear();
        _t.Frame();
        // The pending start runs ahead of the updates. "late" updates after "trigger" although its
        // parent Holder was made first.
        Assert.Equal(new[] { "late:start", "trigger:update", "late:update", "trigger:late", "late:late" }, _journal);
        Assert.True(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void Wake_runs_once_while_enable_and_disable_follow_every_change()
    {
        var node = _t.Root("N");
        ProbeOn(node, "n");
        node.SetActive(false);
        node.SetActive(true);
        node.SetActive(false);
        // Two activations give two enables but a single wake. With no frame run, there is no
        // start.
        Assert.Equal(new[] { "n:wake", "n:enable", "n:disable", "n:enable", "n:disable" }, _journal);
    }

    [Fact]
    public void A_disabled_component_wakes_with_its_node_but_neither_enables_nor_starts_until_enabled()
    {
        var node = new SceneNode("N");
        var probe = ProbeOn(node, "n");
        // The node is still detached, so nothing has woken yet and the component is already off
        // when SetParent brings the node into the scene.
        probe.Enabled = false;
        node.SetParent(_t.Scene.AddRoot("Root"));
        _t.Frame();
        Assert.Equal(new[] { "n:wake" }, _journal);
        probe.Enabled = true;
        _t.Frame();
        Assert.Equal(new[] { "n:wake", "n:enable", "n:start", "n:update", "n:late" }, _journal);
    }

    [Fact]
    public void Components_may_be_switched_while_their_node_is_inactive_without_any_step()
    {
        var node = _t.Root("N");
        node.SetActive(false);
        var probe = ProbeOn(node, "n");
        probe.Enabled = false;
        probe.Enabled = true;
        // Neither switch is remembered as a step to catch up on; activation below gives one plain
        // wake and enable.
        Assert.Empty(_journal);
        node.SetActive(true);
        Assert.Equal(new[] { "n:wake", "n:enable" }, _journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_and_stops_their_updates()
    {
        var parent = _t.Root("P");
        var child = parent.AddChild("C");
        ProbeOn(child, "c");
        _t.Frame();
        _journal.Clear();
        parent.SetActive(false);
        _t.Frame();
        Assert.Equal(new[] { "c:disable" }, _journal);
        // Only the parent's own flag changed. The child keeps its ActiveSelf, and its state in the
        // hierarchy follows from the parent.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_runs_disable_before_destroy()
    {
        var victim = _t.Root("Victim");
        var victimProbe = ProbeOn(victim, "v");
        ProbeOn(_t.Root("Killer"), "k").OnUpdateDo = p =>
        {
            // The count reads 2 in the second frame, after the first has dealt with the starts and
            // the journal has been cleared.
            if (!victim.IsDestroyed && p.Time.FrameCount == 2)
            {
                victim.Destroy();
                _journal.Add(victim.IsPresent() ? "still present" : "gone");
            }
        };
        _t.Frame();
        _journal.Clear();
        _t.Frame();
        // Victim was made first, so it has already updated when the killer strikes. It then misses
        // its late update, yet stays present until teardown at the end of the frame.
        Assert.Equal(new[] { "v:update", "k:update", "still present", "k:late", "v:disable", "v:destroy" }, _journal);
        Assert.False(victim.IsPresent());
        Assert.False(victimProbe.IsPresent());
        Assert.DoesNotContain(_t.Scene.Roots, r => r.Name == "Victim");
    }

    [Fact]
    public void A_node_queued_for_destruction_before_its_turn_gets_no_update_not_even_a_component_switched_on_after()
    {
        bool armed = false;
        var victim = new SceneNode("Victim");
        // The killer is listed before the victim's components, so it strikes before their turn.
        ProbeOn(_t.Root("Killer"), "k").OnUpdateDo = _ =>
        {
            if (armed)
            {
                // Disarmed at once, so the strike happens in one frame only.
                armed = false;
                victim.Destroy();
                // Enabling still takes effect at once on a node queued for destruction, which
                // gives the "r:enable" below, but it must not earn the component an update.
                victim.GetComponent<Probe>()!.Enabled = true;
            }
        };
        _t.Scene.AddRoot(victim);
        var resting = ProbeOn(victim, "r");
        ProbeOn(victim.AddChild("Child"), "c");
        _t.Frame();
        // The frame before this started both of the victim's probes; the one after lets "r" settle
        // as switched off before the strike.
        resting.Enabled = false;
        _t.Frame();
        _journal.Clear();
        armed = true;
        _t.Frame();
        // Only the first three entries are fixed in order. The checks below rule out late or
        // ordinary updates for the victim without pinning its teardown order.
        Assert.Equal(new[] { "k:update", "r:enable", "k:late" }, _journal.Take(3));
        Assert.DoesNotContain(_journal, entry => entry.EndsWith(":update", StringComparison.Ordinal) && entry != "k:update");
        Assert.DoesNotContain(_journal, entry => entry.EndsWith(":late", StringComparison.Ordinal) && entry != "k:late");
        Assert.False(victim.IsPresent());
    }

    [Fact]
    public void Later_siblings_of_a_node_destroyed_in_its_own_wake_still_wake_and_the_destroyed_one_never_starts()
    {
        _t.World.RegisterScene("Dup", scene =>
        {
            // The node destroys itself while the scene's components are still being woken, which
            // must not upset the walk over the remaining roots.
            scene.AddRoot("A").Add(new Probe(_journal, "a") { OnWakeDo = p => p.Node.Destroy() });
            ProbeOn(scene.AddRoot("B"), "b");
        });
        _t.World.LoadScene("Dup");
        _t.Frame();
        Assert.Contains("b:start", _journal);
        Assert.DoesNotContain("a:start", _journal);
        Assert.DoesNotContain("a:update", _journal);
        // The destruction is only queued, so "a" is still enabled after its wake, and it is torn
        // down once "b" has woken and enabled.
        Assert.Equal(new[] { "a:wake", "a:enable", "b:wake", "b:enable", "a:disable", "a:destroy" }, _journal.Take(6));
    }

    [Fact]
    public void A_destroyed_component_alone_leaves_its_node_and_siblings_running()
    {
        var node = _t.Root("N");
        var doomed = ProbeOn(node, "doomed");
        ProbeOn(node, "kept");
        _t.Frame();
        _journal.Clear();
        doomed.Destroy();
        _t.Frame();
        // The teardown is journalled ahead of the sibling's update, and "doomed" gets no further
        // update itself.
        Assert.Equal(new[] { "doomed:disable", "doomed:destroy", "kept:update", "kept:late" }, _journal);
        Assert.False(doomed.IsPresent());
        Assert.True(node.IsPresent());
        Assert.DoesNotContain(doomed, node.Components);
    }

    [Fact]
    public void Pause_and_quit_reach_enabled_components_on_active_nodes_before_teardown()
    {
        ProbeOn(_t.Root("On"), "on");
        var off = _t.Root("Off");
        ProbeOn(off, "off");
        off.SetActive(false);
        _t.Frame();
        _journal.Clear();
        _t.World.ApplicationPause(true);
        _t.World.ApplicationPause(false);
        _t.Host.Quit();
        // "off" hears neither pause nor quit, and gets no second disable because it was disabled
        // when its node was switched off. It is still destroyed, having woken earlier.
        Assert.Equal(new[] { "on:pause", "on:resume", "on:quit", "on:disable", "on:destroy", "off:destroy" }, _journal);
    }

    [Fact]
    public void An_exception_in_a_step_is_logged_and_the_frame_goes_on()
    {
        ProbeOn(_t.Root("Bad"), "bad").OnUpdateDo = _ => throw new InvalidOperationException("boom");
        ProbeOn(_t.Root("Good"), "good");
        _t.Frame();
        Assert.Contains("good:update", _journal);
        Assert.Contains("good:late", _journal);
        // The log entry has to carry both the exception's message and the name of the step that
        // failed.
        Assert.Contains(_t.Log.Errors, e => e.Contains("boom") && e.Contains("update"));
    }

    [Fact]
    public void A_template_copy_under_an_active_parent_wakes_during_the_copy_and_keeps_the_template_name()
    {
        var template = new Template("Unit", () =>
        {
            // The name given here must lose to the template's own name, "Unit".
            var node = new SceneNode("built");
            node.AddChild("Body");
            node.Add(new Probe(_journal, "unit"));
            return node;
        });
        var copy = template.Instantiate(_t.Root("Container"));
        Assert.Equal("Unit", copy.Name);
        // One wake and one enable without a frame: the copy came alive within Instantiate, and
        // nothing else the template may have built has woken.
        Assert.Equal(new[] { "unit:wake", "unit:enable" }, _journal);
        Assert.NotNull(copy.Find("Body"));
        Assert.NotSame(copy, template.Instantiate(copy.Parent!));
    }

    [Fact]
    public void A_template_prototype_can_be_read_but_never_wakes()
    {
        var template = new Template("Unit", () =>
        {
            var node = new SceneNode();
            node.Add(new Probe(_journal, "proto"));
            return node;
        });
        // Fetching the component makes the template produce its prototype; the two frames after it
        // give a wrongly attached one the chance to wake.
        Assert.NotNull(template.GetPrototypeComponent<Probe>());
        _t.Frames(2);
        Assert.Empty(_journal);
    }
}
