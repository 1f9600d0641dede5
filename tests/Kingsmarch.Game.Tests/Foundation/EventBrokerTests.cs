/*
 * Checks how the static event broker registers, unregisters and raises events, both under a plain
 * event name and under an event name joined with a payload type. Nearly every test builds probe
 * listeners that write to one shared log, registers them, raises an event and compares the log
 * with the expected order of calls. The broker outlives each test, so registrations are paired
 * with an undo action that runs when the test instance is disposed. The later tests cover what may
 * happen inside a raise: nested raises, failing listeners and changes to the list being walked.
 */
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Extensions;

namespace Kingsmarch.Game.Tests.Foundation;

/// <summary>
/// Payload-keyed cases use payload types private to these tests, so their keys cannot meet anyone else's
/// listeners; plain keys are shared, so every test unregisters what it registered.
/// </summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class EventBrokerTests : IDisposable
{
    /// <summary>
    /// Shared by the test's probes, so its order is the order of calls across listeners. xUnit
    /// builds a new instance for each test, so it starts empty.
    /// </summary>
    private readonly List<string> _log = new();
    /// <summary>
    /// Undo actions for the static broker. A test that registers without the Listen helpers has to
    /// add its own or unregister by hand.
    /// </summary>
    private readonly List<Action> _cleanup = new();

    /// <summary>
    /// Runs after each test, failed ones included. Some listeners were already unregistered by the
    /// test itself, so this relies on unregistering an absent listener doing nothing.
    /// </summary>
    public void Dispose()
    {
        for (int i = _cleanup.Count - 1; i >= 0; i--)
        {
            _cleanup[i]();
        }
    }

    // ---- plain keys, order and identity ----

    [Fact]
    public void A_raise_nobody_listens_to_does_nothing_also_after_its_list_was_emptied()
    {
        // Neither a raise nor an unregister needs an earlier registration under the key.
        EventBroker.ExecuteEvent(EventManagerEnum.RESET_DATA);
        EventBroker.UnregisterEvent(EventManagerEnum.RESET_DATA, Probe("stranger").Heard);

        var probe = Probe("a");
        EventBroker.RegisterEvent(EventManagerEnum.RESET_DATA, probe.Heard);
        EventBroker.UnregisterEvent(EventManagerEnum.RESET_DATA, probe.Heard);
        // By now the key has had a listener and lost it, a different state from never having had
        // one, and it must be just as silent.
        EventBroker.ExecuteEvent(EventManagerEnum.RESET_DATA);

        Assert.Empty(_log);
    }

    [Fact]
    public void Listeners_are_called_in_registration_order()
    {
        // The names are registered out of alphabetical order, so a broker that sorted its
        // listeners would give a, b, c and fail.
        Listen(EventManagerEnum.WALLET_UPDATE, Probe("b").Heard);
        Listen(EventManagerEnum.WALLET_UPDATE, Probe("a").Heard);
        Listen(EventManagerEnum.WALLET_UPDATE, Probe("c").Heard);

        EventBroker.ExecuteEvent(EventManagerEnum.WALLET_UPDATE);

        Assert.Equal(["b", "a", "c"], _log);
    }

    [Fact]
    public void A_listener_made_afresh_from_the_same_target_and_method_is_the_same_listener()
    {
        var probe = Probe("a");
        var twin = Probe("twin");
        // Each use of probe.Heard creates a new delegate object. Delegates are equal when target
        // and method are equal, so the second registration adds nothing and "a" is logged once.
        // The twin has the same method but another target, so it counts as a listener of its own.
        Listen(EventManagerEnum.UNIT_PURCHASED, probe.Heard);
        Listen(EventManagerEnum.UNIT_PURCHASED, probe.Heard);
        Listen(EventManagerEnum.UNIT_PURCHASED, twin.Heard);

        EventBroker.ExecuteEvent(EventManagerEnum.UNIT_PURCHASED);
        Assert.Equal(["a", "twin"], _log);

        _log.Clear();
        // This is again a new delegate object, and it must still find and remove the one
        // registered earlier.
        EventBroker.UnregisterEvent(EventManagerEnum.UNIT_PURCHASED, probe.Heard);
        EventBroker.ExecuteEvent(EventManagerEnum.UNIT_PURCHASED);
        Assert.Equal(["twin"], _log);
    }

    [Fact]
    public void A_listener_is_one_method_of_one_target()
    {
        // The sum is one delegate that calls two targets. The cast is needed because a bare method
        // group has no type that + could work on.
        var combined = (EventCallback)Probe("a").Heard + Probe("b").Heard;

        // Both registrations are refused with an exception, so there is nothing to add to the
        // cleanup.
        Assert.Throws<ArgumentException>(() => EventBroker.RegisterEvent(EventManagerEnum.UNIT_PURCHASED, combined));
        Assert.Throws<ArgumentNullException>(() => EventBroker.RegisterEvent(EventManagerEnum.UNIT_PURCHASED, null!));
    }

    [Fact]
    public void A_component_hears_events_only_while_it_is_enabled()
    {
        var world = new GameWorld(new MemoryLogSink());
        world.RegisterScene("home", scene => scene.AddRoot("Cell").Add(new ResetListener(_log)));
        world.LoadScene("home");
        var cell = world.Find("Cell")!;

        // Of the four raises the first and third are heard. Switching the cell off unregisters the
        // listener, switching it on registers it again, and Destroy must have unregistered it
        // before the last raise, without a frame being run in between.
        EventBroker.ExecuteEvent(EventManagerEnum.RESET_DATA);
        cell.SetActive(false);
        EventBroker.ExecuteEvent(EventManagerEnum.RESET_DATA);
        cell.SetActive(true);
        EventBroker.ExecuteEvent(EventManagerEnum.RESET_DATA);
        cell.Destroy();
        EventBroker.ExecuteEvent(EventManagerEnum.RESET_DATA);

        Assert.Equal(["reset", "reset"], _log);
    }

    // ---- keys: plain against payload, and the typed forms ----

    [Fact]
    public void A_payload_raise_reaches_only_the_listeners_of_its_payload_type_each_with_the_same_object()
    {
        var first = Probe("first");
        var second = Probe("second");
        var plain = Probe("plain");
        // The same event name is used for two keys here: two listeners under the name with
        // SlotCell, and one under the bare name.
        Listen<SlotCell>(EventManagerEnum.UNIT_SLOT_SELECTED, first.HeardCell);
        Listen<SlotCell>(EventManagerEnum.UNIT_SLOT_SELECTED, second.HeardCell);
        Listen(EventManagerEnum.UNIT_SLOT_SELECTED, plain.Heard);
        var cell = new SlotCell("slot 2");

        // The compiler infers SlotCell as the type argument, which selects the payload key and
        // leaves the plain listener out.
        EventBroker.ExecuteEvent(EventManagerEnum.UNIT_SLOT_SELECTED, cell);
        Assert.Equal(["first:slot 2", "second:slot 2"], _log);
        Assert.Same(cell, first.LastCell);
        Assert.Same(cell, second.LastCell);

        _log.Clear();
        // The reverse case: a raise without a payload must not reach the SlotCell listeners.
        EventBroker.ExecuteEvent(EventManagerEnum.UNIT_SLOT_SELECTED);
        Assert.Equal(["plain"], _log);

        // The key is the type argument of the raise, not the payload's own type.
        _log.Clear();
        EventBroker.ExecuteEvent<object>(EventManagerEnum.UNIT_SLOT_SELECTED, cell);
        EventBroker.ExecuteEvent(EventManagerEnum.UNIT_SLOT_SELECTED, new OtherCell());
        Assert.Empty(_log);
    }

    [Fact]
    public void Every_typed_form_passes_its_own_arguments()
    {
        var probe = Probe("p");
        // Typed variables fix the delegate kind of each listener, and the cleanup can pass the
        // same delegates again.
        EventCallback noArguments = probe.Heard;
        EventCallback<int> one = probe.HeardInt;
        EventCallback<Marker, string> two = probe.HeardMarkerAndText;
        EventCallback<Marker, string, double> three = probe.HeardThree;
        // The first type argument is the key, and the listener receives only what follows it. With
        // two or three arguments the key type is inferred from the first parameter, Marker, which
        // is also passed on to the listener.
        EventBroker.RegisterEvent<Marker>(EventManagerEnum.UPGRADE, noArguments);
        // OtherMarker gives the int listener a list of its own, so the raise with 7 does not meet
        // the listeners kept under Marker.
        EventBroker.RegisterEvent<OtherMarker, int>(EventManagerEnum.UPGRADE, one);
        EventBroker.RegisterEvent(EventManagerEnum.UPGRADE, two);
        EventBroker.RegisterEvent(EventManagerEnum.POPUP_CLOSE, three);
        // Written out by hand because the Listen helpers cover only the plain form and the form
        // with one payload.
        _cleanup.Add(() =>
        {
            EventBroker.UnregisterEvent<Marker>(EventManagerEnum.UPGRADE, noArguments);
            EventBroker.UnregisterEvent<OtherMarker, int>(EventManagerEnum.UPGRADE, one);
            EventBroker.UnregisterEvent(EventManagerEnum.UPGRADE, two);
            EventBroker.UnregisterEvent(EventManagerEnum.POPUP_CLOSE, three);
        });

        EventBroker.ExecuteEvent<OtherMarker, int>(EventManagerEnum.UPGRADE, 7);
        var marker = new Marker();
        EventBroker.ExecuteEvent(EventManagerEnum.POPUP_CLOSE, marker, "x", 2.5);

        Assert.Equal(["p:7", "p:marker,x,2.5"], _log);

        // Two and none share the key (UPGRADE, Marker); the two-argument raise fails at the one that takes none.
        _log.Clear();
        // The listener without arguments was registered first, so the walk fails there and never
        // reaches the one that would fit. That is why the log stays empty.
        Assert.Throws<ArgumentException>(() => EventBroker.ExecuteEvent(EventManagerEnum.UPGRADE, marker, "y"));
        Assert.Empty(_log);
    }

    [Fact]
    public void The_typed_forms_share_one_list_and_a_listener_that_does_not_fit_the_raise_fails_it()
    {
        var withArgument = Probe("arg");
        var without = Probe("none");
        EventCallback<int> takesInt = withArgument.HeardInt;
        // Registration order matters below: the listener taking an int comes first, the one taking
        // nothing second, both under the key (SLIDER_CHANGED, Marker).
        EventBroker.RegisterEvent<Marker, int>(EventManagerEnum.SLIDER_CHANGED, takesInt);
        EventBroker.RegisterEvent<Marker>(EventManagerEnum.SLIDER_CHANGED, without.Heard);
        _cleanup.Add(() =>
        {
            EventBroker.UnregisterEvent<Marker, int>(EventManagerEnum.SLIDER_CHANGED, takesInt);
            EventBroker.UnregisterEvent<Marker>(EventManagerEnum.SLIDER_CHANGED, without.Heard);
        });

        // The int listener fits and logs arg:3, then the second one cannot take the argument.
        // Arguments are checked listener by listener during the walk, so earlier calls are not
        // undone.
        Assert.Throws<ArgumentException>(() => EventBroker.ExecuteEvent<Marker, int>(EventManagerEnum.SLIDER_CHANGED, 3));
        Assert.Equal(["arg:3"], _log);

        _log.Clear();
        // Without an argument the first listener already does not fit, so nothing is logged.
        Assert.Throws<ArgumentException>(() => EventBroker.ExecuteEvent<Marker>(EventManagerEnum.SLIDER_CHANGED));
        Assert.Empty(_log);

        // A raise with an argument of the wrong type fails the same way.
        Assert.Throws<ArgumentException>(() => EventBroker.ExecuteEvent<Marker, string>(EventManagerEnum.SLIDER_CHANGED, "3"));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_listener_of_another_kind_is_called_late_bound_when_the_arguments_fit_its_parameters()
    {
        var probe = Probe("p");
        EventCallback<object> takesObject = probe.HeardObject;
        // The listener is stored under Marker as one that takes an object, while the raise below
        // passes an int. The delegate kinds differ, but an int fits an object parameter, so the
        // call goes through and logs p:5.
        EventBroker.RegisterEvent<Marker, object>(EventManagerEnum.UNIT_UPDATE, takesObject);
        _cleanup.Add(() => EventBroker.UnregisterEvent<Marker, object>(EventManagerEnum.UNIT_UPDATE, takesObject));

        EventBroker.ExecuteEvent<Marker, int>(EventManagerEnum.UNIT_UPDATE, 5);
        Assert.Equal(["p:5"], _log);

        probe.FailWith = new ProbeFailure("late");
        // A late-bound delegate call normally wraps a listener's exception in
        // TargetInvocationException. The raiser must get the listener's own exception object
        // instead, just as with a direct call.
        var thrown = Assert.Throws<ProbeFailure>(() => EventBroker.ExecuteEvent<Marker, int>(EventManagerEnum.UNIT_UPDATE, 6));
        Assert.Same(probe.FailWith, thrown);
    }

    // ---- raises inside raises, failures and changes during a raise ----

    [Fact]
    public void A_listener_raising_its_own_event_runs_a_whole_nested_raise_before_the_outer_one_goes_on()
    {
        var researcher = Probe("researcher");
        var cell = Probe("cell");
        bool nested = false;
        researcher.During = () =>
        {
            // The flag lets only the first call raise again. Without it the researcher would raise
            // its own event without end.
            if (!nested)
            {
                nested = true;
                EventBroker.ExecuteEvent(EventManagerEnum.UNIT_AGE_RESEARCHED);
                _log.Add("nested done");
            }
        };
        Listen(EventManagerEnum.UNIT_AGE_RESEARCHED, researcher.Heard);
        Listen(EventManagerEnum.UNIT_AGE_RESEARCHED, cell.Heard);

        EventBroker.ExecuteEvent(EventManagerEnum.UNIT_AGE_RESEARCHED);

        // The outer raise calls the researcher, whose nested raise runs researcher and cell to the
        // end. Only then come "nested done" and the outer raise's own call to the cell. Nesting
        // changes no list, so neither walk is disturbed.
        Assert.Equal(["researcher", "researcher", "cell", "nested done", "cell"], _log);
    }

    [Fact]
    public void A_failing_listener_ends_the_raise_and_its_exception_reaches_the_raiser()
    {
        var failing = Probe("failing");
        failing.FailWith = new ProbeFailure("boom");
        Listen(EventManagerEnum.BATTLE_END, Probe("before").Heard);
        Listen(EventManagerEnum.BATTLE_END, failing.Heard);
        Listen(EventManagerEnum.BATTLE_END, Probe("after").Heard);

        var thrown = Assert.Throws<ProbeFailure>(() => EventBroker.ExecuteEvent(EventManagerEnum.BATTLE_END));
        // The same exception object arrives, neither wrapped nor copied. The probe logs before it
        // throws, so "failing" is in the log while "after" is missing.
        Assert.Same(failing.FailWith, thrown);
        Assert.Equal(["before", "failing"], _log);

        // The table is unchanged: the next raise fails at the same place.
        _log.Clear();
        Assert.Throws<ProbeFailure>(() => EventBroker.ExecuteEvent(EventManagerEnum.BATTLE_END));
        Assert.Equal(["before", "failing"], _log);
    }

    /// <summary>
    /// What the middle listener does to the broker while the walk is at it. The first three change
    /// the list being walked; the others leave it as it was.
    /// </summary>
    public enum Change
    {
        UnregisterItself,
        UnregisterTheNextOne,
        RegisterANewOne,
        RegisterUnderAnotherKey,
        RegisterAnEqualOne,
        UnregisterOneNotInTheList,
    }

    /// <summary>
    /// Each row gives the change, whether the running raise must fail, and who hears the next
    /// raise. Only a real change to the walked list fails: an equal listener is not added again, an
    /// absent one cannot be removed, and another key has its own list.
    /// </summary>
    [Theory]
    [InlineData(Change.UnregisterItself, true, "first,last")]
    [InlineData(Change.UnregisterTheNextOne, true, "first,changer")]
    [InlineData(Change.RegisterANewOne, true, "first,changer,last,newcomer")]
    [InlineData(Change.RegisterUnderAnotherKey, false, "first,changer,last")]
    [InlineData(Change.RegisterAnEqualOne, false, "first,changer,last")]
    [InlineData(Change.UnregisterOneNotInTheList, false, "first,changer,last")]
    public void Changing_the_list_being_walked_ends_the_walk_with_an_error_and_the_change_stays(
        Change change, bool fails, string nextRaise)
    {
        const EventManagerEnum raised = EventManagerEnum.BATTLE_START;
        var first = Probe("first");
        var changer = Probe("changer");
        var last = Probe("last");
        var newcomer = Probe("newcomer");
        Listen(raised, first.Heard);
        Listen(raised, changer.Heard);
        Listen(raised, last.Heard);
        // The changer registers the newcomer without the Listen helper, so its removal is queued
        // for both keys in advance. In rows where it was never registered this does nothing.
        _cleanup.Add(() => EventBroker.UnregisterEvent(raised, newcomer.Heard));
        _cleanup.Add(() => EventBroker.UnregisterEvent(EventManagerEnum.BATTLE_END, newcomer.Heard));
        // The chosen action runs inside the raise, after the changer has logged its name. The last
        // arm serves UnregisterOneNotInTheList, as the newcomer is not registered at that point.
        changer.During = change switch
        {
            Change.UnregisterItself => () => EventBroker.UnregisterEvent(raised, changer.Heard),
            Change.UnregisterTheNextOne => () => EventBroker.UnregisterEvent(raised, last.Heard),
            Change.RegisterANewOne => () => EventBroker.RegisterEvent(raised, newcomer.Heard),
            Change.RegisterUnderAnotherKey => () => EventBroker.RegisterEvent(EventManagerEnum.BATTLE_END, newcomer.Heard),
            Change.RegisterAnEqualOne => () => EventBroker.RegisterEvent(raised, first.Heard),
            _ => () => EventBroker.UnregisterEvent(raised, newcomer.Heard),
        };

        if (fails)
        {
            // The change itself succeeds. The error comes when the walk tries to go on from the
            // changer, so "last" is not called even where it is still registered.
            Assert.Throws<InvalidOperationException>(() => EventBroker.ExecuteEvent(raised));
            Assert.Equal(["first", "changer"], _log);
        }
        else
        {
            EventBroker.ExecuteEvent(raised);
            Assert.Equal(["first", "changer", "last"], _log);
        }

        _log.Clear();
        // With the action removed, the second raise only reads the list and shows what the change
        // left behind. After RegisterANewOne that is first, changer, last and newcomer, since new
        // listeners go to the end.
        changer.During = null;
        EventBroker.ExecuteEvent(raised);
        Assert.Equal(nextRaise.Split(','), _log);
    }

    [Fact]
    public void A_listener_of_a_payload_key_may_not_change_that_key_either()
    {
        var changer = Probe("changer");
        // The lambda refers to the probe it is stored in, so the listener removes itself while it
        // is being called.
        changer.During = () => EventBroker.UnregisterEvent<SlotCell>(EventManagerEnum.OPEN_UNIT_POPUP, changer.HeardCell);
        Listen<SlotCell>(EventManagerEnum.OPEN_UNIT_POPUP, changer.HeardCell);
        // This listener would log later:c if the walk continued past the change.
        Listen<SlotCell>(EventManagerEnum.OPEN_UNIT_POPUP, Probe("later").HeardCell);

        Assert.Throws<InvalidOperationException>(() => EventBroker.ExecuteEvent(EventManagerEnum.OPEN_UNIT_POPUP, new SlotCell("c")));
        Assert.Equal(["changer:c"], _log);
    }

    // ---- helpers ----

    private ProbeListener Probe(string name) => new(name, _log);

    /// <summary>
    /// Registers a listener and queues the removal of the same delegate, so a test using this
    /// helper needs no cleanup code.
    /// </summary>
    private void Listen(EventManagerEnum eventName, EventCallback listener)
    {
        EventBroker.RegisterEvent(eventName, listener);
        _cleanup.Add(() => EventBroker.UnregisterEvent(eventName, listener));
    }

    /// <summary>
    /// The same for a listener with a payload, where T serves both as part of the key and as the
    /// type of the argument.
    /// </summary>
    private void Listen<T>(EventManagerEnum eventName, EventCallback<T> listener)
    {
        EventBroker.RegisterEvent(eventName, listener);
        _cleanup.Add(() => EventBroker.UnregisterEvent(eventName, listener));
    }

    /// <summary>
    /// A listener with one method for each delegate shape in use. Each instance is a separate
    /// target, so two probes count as two listeners even when their names are equal.
    /// </summary>
    private sealed class ProbeListener(string name, List<string> log)
    {
        /// <summary>Work done while hearing, after the call is logged.</summary>
        public Action? During { get; set; }

        /// <summary>
        /// Thrown from the listener once the call is logged. While it is set, During does not run.
        /// </summary>
        public Exception? FailWith { get; set; }

        /// <summary>
        /// Holds the reference itself, so a test can check that the payload arrived as the same
        /// object and not as an equal copy.
        /// </summary>
        public SlotCell? LastCell { get; private set; }

        public void Heard() => Hear(name);

        public void HeardInt(int value) => Hear($"{name}:{value}");

        public void HeardObject(object value) => Hear($"{name}:{value}");

        public void HeardCell(SlotCell cell)
        {
            LastCell = cell;
            Hear($"{name}:{cell.Id}");
        }

        public void HeardMarkerAndText(Marker marker, string text) => Hear($"{name}:{marker},{text}");

        /// <summary>
        /// The invariant culture keeps 2.5 from being written as 2,5 on a machine with other
        /// regional settings.
        /// </summary>
        public void HeardThree(Marker marker, string text, double number) =>
            Hear($"{name}:{marker},{text},{number.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

        /// <summary>
        /// Every probe method ends here. Logging comes first so that a call shows in the log even
        /// when it throws or when its action makes the raise fail.
        /// </summary>
        private void Hear(string entry)
        {
            log.Add(entry);
            if (FailWith is { } failure)
            {
                throw failure;
            }
            During?.Invoke();
        }
    }

    public sealed class SlotCell(string id)
    {
        public string Id { get; } = id;
    }

    /// <summary>
    /// A payload type under which nobody registers, used to show that a raise with it reaches no
    /// one.
    /// </summary>
    public sealed class OtherCell;

    /// <summary>
    /// Serves as a key type and also as an argument. The fixed text makes it readable in the log.
    /// </summary>
    public sealed class Marker
    {
        public override string ToString() => "marker";
    }

    public sealed class OtherMarker;

    /// <summary>
    /// A type of its own, so that Assert.Throws, which matches the exact type, cannot mistake one
    /// of the broker's exceptions for the listener's.
    /// </summary>
    private sealed class ProbeFailure(string message) : Exception(message);

    /// <summary>Registers while enabled and unregisters the same method when disabled, as the game's cells do.</summary>
    private sealed class ResetListener(List<string> log) : Component
    {
        /// <summary>
        /// OnReset becomes a new delegate here and again in OnDisabled. Unregistering works because
        /// the broker compares target and method, not delegate objects.
        /// </summary>
        protected override void OnEnabled() => EventBroker.RegisterEvent(EventManagerEnum.RESET_DATA, OnReset);

        protected override void OnDisabled() => EventBroker.UnregisterEvent(EventManagerEnum.RESET_DATA, OnReset);

        private void OnReset() => log.Add("reset");
    }
}
