namespace korvel;

/// <summary>
/// JSON text written before, which <see cref="Utilities.ConvertToJsonString"/> puts in as it
/// stands: a saveable can keep the text of a part of its section that has not changed instead of
/// building it again for every save.
/// </summary>
public readonly record struct JsonText(string Text);
