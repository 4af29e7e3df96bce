namespace korvel;

/// <summary>A component with a section of its own in the save file.</summary>
public interface ISaveable
{
    /// <summary>The section id: fixed per class, unique among all saveables.</summary>
    string SaveId { get; }

    /// <summary>The section's content, built fresh on every call; members are written in this order.</summary>
    OrderedDictionary<string, object> Save();
}
