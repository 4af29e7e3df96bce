using ShardEngine;

namespace korvel;

/// <summary>
/// An event bus: handlers register under a text event id, senders send the id with a payload.
/// Every send is checked against the payload signature the concrete bus declares for the id.
/// Sends made before the bus's first frame are held back and delivered on that frame, to the
/// handlers registered by then. A send to an id that nobody ever registered for is dropped
/// without a check or a log line.
/// </summary>
public abstract class EventManager<T> : SingletonComponent<T> where T : EventManager<T>
{
    private Dictionary<string, List<Type>> eventDataTypes = new();
    private Dictionary<string, List<EventHandler>> eventHandlers = new();
    private List<EarlyEvent> earlyEvents = new();
    private bool updateLoopStarted;

    protected override void Awake()
    {
        base.Awake();
        eventHandlers = new Dictionary<string, List<EventHandler>>();
        earlyEvents = new List<EarlyEvent>();
        updateLoopStarted = false;
        eventDataTypes = GetEventDataTypes();
    }

    /// <summary>The payload signature of every event id this bus knows.</summary>
    protected abstract Dictionary<string, List<Type>> GetEventDataTypes();

    /// <summary>Appends <paramref name="eventHandler"/> to the handlers of <paramref name="eventId"/>; no duplicate test.</summary>
    public void RegisterEventHandler(string eventId, EventHandler eventHandler)
    {
        if (!eventHandlers.TryGetValue(eventId, out List<EventHandler>? handlers))
        {
            handlers = new List<EventHandler>();
            eventHandlers.Add(eventId, handlers);
        }
        handlers.Add(eventHandler);
    }

    /// <summary>Removes the first handler of <paramref name="eventId"/> equal to <paramref name="eventHandler"/>, if any.</summary>
    public void UnRegisterEventHandler(string eventId, EventHandler eventHandler)
    {
        if (eventHandlers.TryGetValue(eventId, out List<EventHandler>? handlers)) handlers.Remove(eventHandler);
    }

    /// <summary>
    /// Sends <paramref name="eventId"/> with <paramref name="data"/>: checked, then delivered to
    /// the handlers in registration order now, or on the first frame when sent before it.
    /// A null payload is no payload. A handler that throws is logged and the others still run;
    /// nothing is thrown at the sender.
    /// </summary>
    public void SendEvent(string eventId, params object[]? data)
    {
        data ??= [];
        if (!eventHandlers.TryGetValue(eventId, out List<EventHandler>? handlers)) return;
        if (!Check(eventId, data)) return;

        if (!updateLoopStarted)
        {
            earlyEvents.Add(new EarlyEvent { eventId = eventId, data = data });
            return;
        }

        // The count is read before every call: handlers added during delivery run too.
        for (int i = 0; i < handlers.Count; i++) Deliver(handlers[i], eventId, data);
    }

    // One handler's failure is its own: the sender and the handlers after it never see it.
    private static void Deliver(EventHandler handler, string eventId, object[] data)
    {
        try
        {
            handler(eventId, data);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Log.Error($"[EventManager] A handler of {eventId} threw; the other handlers still run.");
        }
    }

    private bool Check(string eventId, object[] data)
    {
        if (!eventDataTypes.TryGetValue(eventId, out List<Type>? types))
        {
            Log.Error("[EventManager] Event Id does not exists in the data types dictionary, eventId: " + eventId);
            return false;
        }
        if (data.Length != types.Count)
        {
            Log.Error("[EventManager] Number of data items does not match number of types the event is expecting, eventId: " + eventId);
            return false;
        }
        for (int i = 0; i < data.Length; i++)
        {
            // Exact type identity; an absent item has no type and never matches.
            if (data[i]?.GetType() != types[i])
            {
                Log.Error("[EventManager] Mismatched data type for event, eventId: " + eventId);
                return false;
            }
        }
        return true;
    }

    protected override void Update()
    {
        if (updateLoopStarted) return;
        updateLoopStarted = true;
        try
        {
            for (int i = 0; i < earlyEvents.Count; i++) SendEvent(earlyEvents[i].eventId, earlyEvents[i].data);
        }
        finally
        {
            earlyEvents.Clear();
        }
    }
}
