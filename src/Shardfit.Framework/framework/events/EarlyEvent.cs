namespace korvel;

/// <summary>A send held back until the bus has seen its first frame.</summary>
public class EarlyEvent
{
    public string eventId = "";
    public object[] data = [];
}
