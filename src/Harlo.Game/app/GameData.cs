using Harlo.Engine.Storage;

namespace Harlo.Game.App;

/// <summary>
/// The one saved record: progress, switches and the sign-in choice. Its class name, member names, their
/// types and their order are what the save file fixes; arrays are stored at their real length, so a record
/// written for fewer levels comes back short and <see cref="Model.Init"/> can extend it.
/// </summary>
public sealed class GameData
{
    public const string ClassName = "GameData";
    public const string OwnerName = "Harlo.Game";
    const int Levels = 22;

    public bool autoGPG;
    public bool firstRun;
    /// <summary>0 Low, 1 High (<see cref="Quality.QualityType"/>).</summary>
    public int quality;
    public bool manualQuality;
    /// <summary>The sound switch: true when sound is on (the name is kept for the stream).</summary>
    public bool muteSound;
    /// <summary>The music switch: true when music is on (the name is kept for the stream).</summary>
    public bool muteMusic;
    public bool hapticsOn;
    public int lastCompleteLevel;
    public bool[] completedLevels;
    public bool[] redGems;
    public bool[] blueGems;
    public bool[] scrolls;
    public int lastUnlockedScrollId;

    public GameData()
    {
        autoGPG = true;
        completedLevels = new bool[Levels];
        redGems = new bool[Levels];
        blueGems = new bool[Levels];
        scrolls = new bool[Levels];
    }

    public Record ToRecord() => new Record(ClassName, OwnerName)
        .Add(nameof(autoGPG), autoGPG)
        .Add(nameof(firstRun), firstRun)
        .Add(nameof(quality), quality)
        .Add(nameof(manualQuality), manualQuality)
        .Add(nameof(muteSound), muteSound)
        .Add(nameof(muteMusic), muteMusic)
        .Add(nameof(hapticsOn), hapticsOn)
        .Add(nameof(lastCompleteLevel), lastCompleteLevel)
        .Add(nameof(completedLevels), completedLevels ?? Array.Empty<bool>())
        .Add(nameof(redGems), redGems ?? Array.Empty<bool>())
        .Add(nameof(blueGems), blueGems ?? Array.Empty<bool>())
        .Add(nameof(scrolls), scrolls ?? Array.Empty<bool>())
        .Add(nameof(lastUnlockedScrollId), lastUnlockedScrollId);

    /// <summary>
    /// Rebuilds the record by its member names. A member the record lacks keeps the constructor's value;
    /// members this version does not know are skipped. Throws <see cref="InvalidDataException"/> when the
    /// record is not a <see cref="GameData"/> or a member has the wrong type.
    /// </summary>
    public static GameData FromRecord(Record record)
    {
        if (record.ClassName != ClassName)
            throw new InvalidDataException($"The save holds a '{record.ClassName}', not a {ClassName}.");
        var data = new GameData();
        if (record.TryGet(nameof(autoGPG), out bool b)) data.autoGPG = b;
        if (record.TryGet(nameof(firstRun), out b)) data.firstRun = b;
        if (record.TryGet(nameof(quality), out int i)) data.quality = i;
        if (record.TryGet(nameof(manualQuality), out b)) data.manualQuality = b;
        if (record.TryGet(nameof(muteSound), out b)) data.muteSound = b;
        if (record.TryGet(nameof(muteMusic), out b)) data.muteMusic = b;
        if (record.TryGet(nameof(hapticsOn), out b)) data.hapticsOn = b;
        if (record.TryGet(nameof(lastCompleteLevel), out i)) data.lastCompleteLevel = i;
        if (record.TryGet(nameof(completedLevels), out bool[] a)) data.completedLevels = a;
        if (record.TryGet(nameof(redGems), out a)) data.redGems = a;
        if (record.TryGet(nameof(blueGems), out a)) data.blueGems = a;
        if (record.TryGet(nameof(scrolls), out a)) data.scrolls = a;
        if (record.TryGet(nameof(lastUnlockedScrollId), out i)) data.lastUnlockedScrollId = i;
        return data;
    }

    public byte[] ToBytes() => RecordStream.Write(ToRecord());

    public static GameData FromBytes(ReadOnlySpan<byte> bytes) => FromRecord(RecordStream.Read(bytes));
}
