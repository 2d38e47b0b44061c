namespace Riverbank.Game.Resources.Loader;

/// <summary>The fields of a web form, posted as application/x-www-form-urlencoded; a field added again replaces its value.</summary>
public sealed class WebForm
{
    private readonly Dictionary<string, string> fields = new(StringComparer.Ordinal);

    /// <summary>The fields in the order they were first added.</summary>
    public IReadOnlyDictionary<string, string> Fields => fields;

    /// <summary>Adds a field.</summary>
    public void AddField(string field, string value) => fields[field] = value;
}
