using Harlo.Engine;
using Harlo.Engine.Storage;

namespace Harlo.Game.App;

/// <summary>
/// Game services for a desktop without an account: a local profile that is signed out when the program
/// starts and signs in when asked. Unlocked achievements are kept in a small file of their own next to the
/// save, written atomically like it. Nothing leaves the machine. Answers arrive at the end of the frame in
/// which they were asked for (at once when no world runs).
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    public const string FileName = "achievements.dat";
    const string ClassName = "Achievements";
    const string UnlockedMember = "unlocked";
    const int MaxFileBytes = 64 * 1024;

    readonly SortedSet<string> unlocked = new(StringComparer.Ordinal);
    readonly List<Action> answers = new();
    World? pumpedWorld;
    bool loaded;

    public bool IsSignedIn { get; private set; }

    /// <summary>The achievements unlocked on this machine.</summary>
    public IReadOnlyCollection<string> Unlocked { get { EnsureLoaded(); return unlocked; } }

    /// <summary>How often the achievements screen was asked for.</summary>
    public int AchievementsShown { get; private set; }

    public static string FilePath => DataFolder.FilePath(FileName);

    public void Initialise() => EnsureLoaded();

    public void SignIn(Action<bool> done)
    {
        IsSignedIn = true;
        Answer(() => done(true));
    }

    public void SignOut() => IsSignedIn = false;

    public void ShowAchievements()
    {
        AchievementsShown++;
        EnsureLoaded();
        Log.Info(unlocked.Count == 0
            ? "Achievements: none unlocked yet."
            : $"Achievements unlocked: {string.Join(", ", unlocked)}.");
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> done)
    {
        EnsureLoaded();
        bool taken = IsSignedIn && !string.IsNullOrEmpty(achievementId);
        if (taken && percent >= 100 && unlocked.Add(achievementId)) Store();
        Answer(() => done(taken));
    }

    void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        var path = FilePath;
        try
        {
            AtomicFile.DeleteStaleTemp(path);
            if (AtomicFile.ReadAll(path, MaxFileBytes) is not { } bytes) return;
            var record = RecordStream.Read(bytes);
            if (record.ClassName != ClassName || !record.TryGet(UnlockedMember, out string[] ids))
                throw new InvalidDataException("it is not an achievements record");
            unlocked.UnionWith(ids.Where(id => id.Length > 0));
        }
        catch (Exception e)
        {
            var aside = AtomicFile.MoveAside(path);
            Log.Warning($"The achievements file cannot be read ({e.Message}){(aside is null ? "" : $"; it was kept as '{Path.GetFileName(aside)}'")}.");
        }
    }

    void Store()
    {
        try
        {
            var record = new Record(ClassName, GameData.OwnerName).Add(UnlockedMember, unlocked.ToArray());
            AtomicFile.Write(FilePath, RecordStream.Write(record));
        }
        catch (Exception e)
        {
            Log.Error($"The achievements could not be saved: {e.Message}");
        }
    }

    void Answer(Action answer)
    {
        if (!World.HasCurrent) { answer(); return; }
        var world = World.Current;
        if (!ReferenceEquals(world, pumpedWorld))
        {
            pumpedWorld?.RemoveSystem(FramePhase.EndOfFrame, SystemName);
            pumpedWorld = world;
            world.AddSystem(FramePhase.EndOfFrame, SystemName, DeliverAnswers);
        }
        answers.Add(answer);
    }

    const string SystemName = "local game services";

    void DeliverAnswers()
    {
        if (answers.Count == 0) return;
        var due = answers.ToArray();
        answers.Clear();
        foreach (var answer in due)
        {
            try { answer(); }
            catch (Exception e) { Log.Exception(e, "a game-services answer"); }
        }
    }
}
