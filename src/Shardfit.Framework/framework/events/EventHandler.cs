namespace korvel;

/// <summary>A handler of bus events: the event id and the payload exactly as it was sent.</summary>
public delegate void EventHandler(string eventId, object[] data);
