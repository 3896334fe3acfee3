namespace Harlo.Engine.Storage;

/// <summary>The kinds of value a <see cref="Record"/> member can hold; the number is the type tag in the stream.</summary>
public enum RecordValueType : byte
{
    Bool = 1,
    Int32 = 2,
    BoolArray = 3,
    String = 4,
    StringArray = 5,
}

/// <summary>One named, typed value of a record. <see cref="Value"/> is a bool, int, bool[], string or string[].</summary>
public readonly record struct RecordMember(string Name, RecordValueType Type, object Value);

/// <summary>
/// A self-describing saved object: the name of its class and of the code that owns it, then its members
/// in order, each with its name, its type and its value. <see cref="RecordStream"/> writes and reads it.
/// </summary>
public sealed class Record
{
    readonly List<RecordMember> members = new();

    public Record(string className, string ownerName)
    {
        ClassName = className;
        OwnerName = ownerName;
    }

    /// <summary>The saved object's class, e.g. "GameData".</summary>
    public string ClassName { get; }

    /// <summary>The code (assembly) the class belongs to, e.g. "Harlo.Game".</summary>
    public string OwnerName { get; }

    public IReadOnlyList<RecordMember> Members => members;

    public Record Add(string name, bool value) => Add(new RecordMember(name, RecordValueType.Bool, value));
    public Record Add(string name, int value) => Add(new RecordMember(name, RecordValueType.Int32, value));
    public Record Add(string name, bool[] value) => Add(new RecordMember(name, RecordValueType.BoolArray, value));
    public Record Add(string name, string value) => Add(new RecordMember(name, RecordValueType.String, value));
    public Record Add(string name, string[] value) => Add(new RecordMember(name, RecordValueType.StringArray, value));

    internal Record Add(RecordMember member)
    {
        if (Find(member.Name) is not null)
            throw new InvalidDataException($"The record '{ClassName}' has two members named '{member.Name}'.");
        members.Add(member);
        return this;
    }

    public RecordMember? Find(string name)
    {
        foreach (var m in members)
            if (m.Name == name) return m;
        return null;
    }

    /// <summary>The member's value when it exists; throws when it exists with another type.</summary>
    public bool TryGet<T>(string name, out T value)
    {
        value = default!;
        if (Find(name) is not { } m) return false;
        if (m.Value is not T typed)
            throw new InvalidDataException($"Member '{name}' of '{ClassName}' is a {m.Type}, not a {typeof(T).Name}.");
        value = typed;
        return true;
    }
}
