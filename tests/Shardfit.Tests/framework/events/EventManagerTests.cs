/*
 * Checks how GameEventManager validates, holds and delivers events, and how it copes with handlers
 * that throw. Sends made before the first frame are held and replayed in that frame; later sends
 * are delivered within the SendEvent call. Tests of immediate delivery therefore call Live first,
 * while replay tests send first and step the host afterwards. Handlers from Recorder and Thrower
 * write to the shared calls list, whose order shows who ran and when, and logged collects the
 * messages the bus reports.
 */
using korvel;
using korvel.Shardfit;
using ShardEngine;

namespace Shardfit.Tests.framework.events;

public sealed class EventManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameEventManager bus;
    private readonly List<string> calls = new();
    private readonly List<LogEntry> logged = new();

    public EventManagerTests()
    {
        // Subscribes before the bus is created, so messages from its start-up are captured as
        // well.
        Log.MessageLogged += logged.Add;
        bus = new GameObject("events").AddComponent<GameEventManager>();
    }

    public void Dispose()
    {
        // MessageLogged is static, so a handler left attached would keep this instance alive and
        // collect the messages of later tests. Removal works with a second logged.Add because
        // delegates with the same target and method are equal.
        Log.MessageLogged -= logged.Add;
        host.Dispose();
    }

    /// <summary>
    /// Records the payload's length, so a handler given a null array would throw here instead of
    /// passing unnoticed.
    /// </summary>
    private korvel.EventHandler Recorder(string name) => (id, data) => calls.Add($"{name}:{id}:{data.Length}");

    /// <summary>
    /// Runs the first frame, after which the bus stops holding sends. With nothing sent before it,
    /// there is nothing to replay.
    /// </summary>
    private void Live() => host.Step();

    [Fact]
    public void Handlers_run_in_registration_order_with_the_id_and_payload()
    {
        Live();
        var bundle = new BundleInfo();
        object? received = null;
        bus.RegisterEventHandler(GameEventManager.LevelStartedEventId, Recorder("H1"));
        bus.RegisterEventHandler(GameEventManager.LevelStartedEventId, Recorder("H2"));
        bus.RegisterEventHandler(GameEventManager.BundleSelectedEventId, (_, data) => received = data[0]);

        bus.SendEvent(GameEventManager.LevelStartedEventId);
        bus.SendEvent(GameEventManager.BundleSelectedEventId, bundle);

        Assert.Equal(["H1:LevelStarted:0", "H2:LevelStarted:0"], calls);
        Assert.Same(bundle, received);
        Assert.Same(bus, GameEventManager.Instance);
    }

    /// <summary>
    /// Types must match exactly: DerivedPack is a PackInfo but is still refused. LevelStarted takes
    /// no items and BundleSelected takes one, so one and zero items respectively are count errors.
    /// </summary>
    public static TheoryData<string, object[], string> BadSends => new()
    {
        { "PackSelected", [new BundleInfo()], "[EventManager] Mismatched data type for event, eventId: PackSelected" },
        { "PackSelected", [new DerivedPack()], "[EventManager] Mismatched data type for event, eventId: PackSelected" },
        { "LevelStarted", [1], "[EventManager] Number of data items does not match number of types the event is expecting, eventId: LevelStarted" },
        { "BundleSelected", [], "[EventManager] Number of data items does not match number of types the event is expecting, eventId: BundleSelected" },
        { "Unknown", [], "[EventManager] Event Id does not exists in the data types dictionary, eventId: Unknown" },
    };

    private sealed class DerivedPack : PackInfo { }

    [Theory]
    [MemberData(nameof(BadSends))]
    public void Sends_that_break_the_signature_are_logged_and_not_delivered(string eventId, object[] data, string error)
    {
        Live();
        // A handler is needed for the check to happen at all, since a send to an id without
        // handlers is dropped before its signature is looked at.
        bus.RegisterEventHandler(eventId, Recorder("H"));

        bus.SendEvent(eventId, data);

        Assert.Empty(calls);
        Assert.Equal(error, Assert.Single(logged, e => e.Kind == LogKind.Error).Message);
    }

    /// <summary>
    /// Both sends would be errors if someone listened: the first id has no signature and the second
    /// payload has the wrong type.
    /// </summary>
    [Fact]
    public void An_id_nobody_registered_for_is_dropped_silently()
    {
        Live();

        bus.SendEvent("Unknown", 1, 2);
        bus.SendEvent(GameEventManager.PackSelectedEventId, "wrong");

        Assert.DoesNotContain(logged, e => e.Kind == LogKind.Error);
    }

    [Fact]
    public void Sends_before_the_first_frame_reach_every_handler_registered_by_then_once()
    {
        var bundle = new BundleInfo();
        bus.RegisterEventHandler(GameEventManager.BundleSelectedEventId, Recorder("H1"));
        bus.SendEvent(GameEventManager.BundleSelectedEventId, bundle);
        bus.SendEvent(GameEventManager.LevelStartedEventId);            // nobody registered yet: lost
        // H2 registers after the send but before the replay, and still receives it: handlers are
        // looked up at replay time. Whether an event is held at all is decided at the send, so L
        // gets nothing.
        bus.RegisterEventHandler(GameEventManager.BundleSelectedEventId, Recorder("H2"));
        bus.RegisterEventHandler(GameEventManager.LevelStartedEventId, Recorder("L"));
        Assert.Empty(calls);

        host.Step();
        // The second frame would repeat the calls if the replay did not empty the held events.
        host.Step();

        Assert.Equal(["H1:BundleSelected:1", "H2:BundleSelected:1"], calls);
    }

    /// <summary>
    /// The inner send must not be put back in the queue for a later frame, so a single step has to
    /// produce both calls.
    /// </summary>
    [Fact]
    public void A_send_made_during_the_replay_is_delivered_at_once()
    {
        bus.RegisterEventHandler(GameEventManager.LevelStartedEventId, Recorder("L"));
        bus.RegisterEventHandler(GameEventManager.BundleSelectedEventId, (id, _) =>
        {
            calls.Add("B");
            bus.SendEvent(GameEventManager.LevelStartedEventId);
        });
        bus.SendEvent(GameEventManager.BundleSelectedEventId, new BundleInfo());

        host.Step();

        Assert.Equal(["B", "L:LevelStarted:0"], calls);
    }

    /// <summary>
    /// Two registrations give two calls, and the one left after unregistering gives a third.
    /// Unregistering under an id that has no handlers does nothing.
    /// </summary>
    [Fact]
    public void A_handler_registered_twice_runs_twice_and_one_unregistration_removes_one()
    {
        Live();
        korvel.EventHandler handler = Recorder("H");
        bus.RegisterEventHandler(GameEventManager.LevelStartedEventId, handler);
        bus.RegisterEventHandler(GameEventManager.LevelStartedEventId, handler);

        bus.SendEvent(GameEventManager.LevelStartedEventId);
        bus.UnRegisterEventHandler(GameEventManager.LevelStartedEventId, handler);
        bus.UnRegisterEventHandler("NeverRegistered", handler);
        bus.SendEvent(GameEventManager.LevelStartedEventId);

        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void A_handler_added_during_delivery_runs_in_the_same_delivery()
    {
        Live();
        bus.RegisterEventHandler(GameEventManager.LevelStartedEventId, (id, _) =>
        {
            calls.Add("first");
            // The guard registers the late handler only on the first call. Delivery has to notice
            // handlers appended while it walks the list, without failing on the change.
            if (calls.Count == 1) bus.RegisterEventHandler(id, Recorder("late"));
        });

        bus.SendEvent(GameEventManager.LevelStartedEventId);

        Assert.Equal(["first", "late:LevelStarted:0"], calls);
    }

    /// <summary>
    /// Records the call before throwing, so the tests can tell a handler that ran and failed from
    /// one that was skipped.
    /// </summary>
    private korvel.EventHandler Thrower(string name) => (id, _) =>
    {
        calls.Add($"{name}:{id}");
        throw new InvalidOperationException("handler broke");
    };

    /// <summary>
    /// The throw must stop neither B, the next handler of the same event, nor P, the handler of the
    /// next held event. It leaves two log entries: the exception itself and an error naming the
    /// event.
    /// </summary>
    [Fact]
    public void A_throwing_handler_in_the_replay_is_logged_and_every_held_event_still_reaches_the_others()
    {
        bus.RegisterEventHandler(GameEventManager.BundleSelectedEventId, Thrower("T"));
        bus.RegisterEventHandler(GameEventManager.BundleSelectedEventId, Recorder("B"));
        bus.RegisterEventHandler(GameEventManager.PackSelectedEventId, Recorder("P"));
        bus.SendEvent(GameEventManager.BundleSelectedEventId, new BundleInfo());
        bus.SendEvent(GameEventManager.PackSelectedEventId, new PackInfo());

        host.Step();
        host.Step();

        Assert.Equal(["T:BundleSelected", "B:BundleSelected:1", "P:PackSelected:1"], calls);
        Assert.Contains(logged, e => e.Kind == LogKind.Exception && e.Message.Contains("handler broke"));
        Assert.Contains(logged, e => e.Kind == LogKind.Error && e.Message == "[EventManager] A handler of BundleSelected threw; the other handlers still run.");
    }

    [Fact]
    public void A_throwing_live_handler_is_logged_the_rest_still_run_and_the_sender_sees_nothing()
    {
        Live();
        bus.RegisterEventHandler(GameEventManager.LevelStartedEventId, Recorder("H1"));
        bus.RegisterEventHandler(GameEventManager.LevelStartedEventId, Thrower("T"));
        bus.RegisterEventHandler(GameEventManager.LevelStartedEventId, Recorder("H3"));

        // An exception escaping from SendEvent would fail the test at this call, so returning
        // normally is part of what is checked.
        bus.SendEvent(GameEventManager.LevelStartedEventId);

        Assert.Equal(["H1:LevelStarted:0", "T:LevelStarted", "H3:LevelStarted:0"], calls);
        Assert.Single(logged, e => e.Kind == LogKind.Exception);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_null_payload_is_no_payload_and_is_checked_as_such(bool live)
    {
        if (live) Live();
        bus.RegisterEventHandler(GameEventManager.LevelStartedEventId, Recorder("L"));
        bus.RegisterEventHandler(GameEventManager.BundleSelectedEventId, Recorder("B"));

        // Passing null to a params parameter passes a null array, not an array holding one null.
        // It counts as zero items, which suits LevelStarted but not BundleSelected, which expects
        // one.
        bus.SendEvent(GameEventManager.LevelStartedEventId, null!);
        bus.SendEvent(GameEventManager.BundleSelectedEventId, null!);
        // When not live, this step replays the held sends; when live, it only shows that nothing
        // arrives a second time.
        host.Step();

        Assert.Equal(["L:LevelStarted:0"], calls);
        Assert.Equal("[EventManager] Number of data items does not match number of types the event is expecting, eventId: BundleSelected",
            Assert.Single(logged, e => e.Kind == LogKind.Error).Message);
        Assert.DoesNotContain(logged, e => e.Kind == LogKind.Exception);
    }
}
