namespace Aerlume.Platform.Core;

/// <summary>
/// Checks for the named parts a builder hands over in a reference record: a part left unset stops
/// the build at once, naming the record's field and what it belongs to, instead of a control that
/// later does nothing.
/// </summary>
public static class SceneRef
{
    /// <summary><paramref name="value"/>, or a <see cref="MissingReferenceException"/> naming <paramref name="field"/> of <paramref name="owner"/>.</summary>
    public static T Need<T>(T? value, string field, string owner) where T : class =>
        value ?? throw new MissingReferenceException(field, owner);

    /// <summary><paramref name="values"/> with every entry set; the first one missing is named by its index.</summary>
    public static IReadOnlyList<T> NeedAll<T>(IReadOnlyList<T>? values, string field, string owner) where T : class
    {
        var list = Need(values, field, owner);
        for (int i = 0; i < list.Count; i++)
            if (list[i] is null) throw new MissingReferenceException($"{field}[{i}]", owner);
        return list;
    }
}

/// <summary>A builder made a reference record without one of its parts.</summary>
public sealed class MissingReferenceException(string field, string owner) : InvalidOperationException(
    $"{owner} was built without its {field}: the builder must set every part the components use.")
{
    public string Field { get; } = field;

    public string Owner { get; } = owner;
}
