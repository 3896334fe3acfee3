/*
 * Checks the save from GameData's bytes up to the progress a player sees after a restart. Model
 * and Quality hold the live values, SaveLoad gathers them into a GameData record, and AtomicFile
 * puts its bytes on disk with a backup and a temporary file beside the save. Going back,
 * SaveLoad.Load fills SaveLoad.data, and Model.Init and Quality.Init then repair and adopt the
 * values, so Load has to come before them. Many tests damage or block those files and check that
 * play starts anyway and that the odd file is kept under a ".corrupt-" name.
 */
using Harlo.Engine;
using Harlo.Engine.Hosting;
using Harlo.Engine.Storage;
using Harlo.Game.App;
using Record = Harlo.Engine.Storage.Record;

namespace Harlo.Game.Tests.App;

public class SaveFileTests : AppState
{
    /// <summary>
    /// Indexes count from zero and must be below length: Pattern(18, 0, 17) sets the first and last
    /// of eighteen entries.
    /// </summary>
    static bool[] Pattern(int length, params int[] trueAt)
    {
        var a = new bool[length];
        foreach (var i in trueAt) a[i] = true;
        return a;
    }

    /// <summary>
    /// Arrays are compared by content and length. A member added to GameData goes unchecked until
    /// it is added here and to Unusual as well.
    /// </summary>
    static void AssertSameRecord(GameData expected, GameData actual)
    {
        Assert.Equal(expected.autoGPG, actual.autoGPG);
        Assert.Equal(expected.firstRun, actual.firstRun);
        Assert.Equal(expected.quality, actual.quality);
        Assert.Equal(expected.manualQuality, actual.manualQuality);
        Assert.Equal(expected.muteSound, actual.muteSound);
        Assert.Equal(expected.muteMusic, actual.muteMusic);
        Assert.Equal(expected.hapticsOn, actual.hapticsOn);
        Assert.Equal(expected.lastCompleteLevel, actual.lastCompleteLevel);
        Assert.Equal(expected.completedLevels, actual.completedLevels);
        Assert.Equal(expected.redGems, actual.redGems);
        Assert.Equal(expected.blueGems, actual.blueGems);
        Assert.Equal(expected.scrolls, actual.scrolls);
        Assert.Equal(expected.lastUnlockedScrollId, actual.lastUnlockedScrollId);
    }

    /// <summary>A record in which every member differs from its default.</summary>
    static GameData Unusual() => new()
    {
        autoGPG = false,
        firstRun = true,
        quality = 0,
        manualQuality = true,
        muteSound = false,
        muteMusic = true,
        hapticsOn = false,
        lastCompleteLevel = -7,
        completedLevels = Pattern(22, 0, 3, 21),
        redGems = Pattern(22, 1),
        blueGems = Pattern(22, 2, 20),
        scrolls = Pattern(22, 16, 17),
        lastUnlockedScrollId = 13,
    };

    [Fact]
    public void EveryMemberSurvivesTheStream()
    {
        var original = Unusual();
        // A member lost on the way would come back with its default, which Unusual avoids, so the
        // comparison would catch it.
        AssertSameRecord(original, GameData.FromBytes(original.ToBytes()));
    }

    [Fact]
    public void TheStreamNamesTheClassAndEveryMemberWithItsTypeInOrder()
    {
        var record = RecordStream.Read(new GameData().ToBytes());
        Assert.Equal("GameData", record.ClassName);
        // Names, types and order together form the file layout; renaming, retyping or moving a
        // member fails here before it reaches players' saves.
        Assert.Equal(
            new[]
            {
                ("autoGPG", RecordValueType.Bool), ("firstRun", RecordValueType.Bool), ("quality", RecordValueType.Int32),
                ("manualQuality", RecordValueType.Bool), ("muteSound", RecordValueType.Bool), ("muteMusic", RecordValueType.Bool),
                ("hapticsOn", RecordValueType.Bool), ("lastCompleteLevel", RecordValueType.Int32),
                ("completedLevels", RecordValueType.BoolArray), ("redGems", RecordValueType.BoolArray),
                ("blueGems", RecordValueType.BoolArray), ("scrolls", RecordValueType.BoolArray),
                ("lastUnlockedScrollId", RecordValueType.Int32),
            },
            record.Members.Select(m => (m.Name, m.Type)));
    }

    [Fact]
    public void ProgressAndSwitchesComeBackAfterARestart()
    {
        Model.Init();
        // LevelComplete counts levels from 1 while the array counts from 0, so levels 1 and 2 set
        // entries 0 and 1. The gem and scroll calls below take the array index directly.
        Model.LevelComplete(1);
        Model.LevelComplete(2);
        Model.CollectGem(isGemBlue: true, 4);
        Model.CollectGem(isGemBlue: false, 18);
        Model.CollectScroll(18);
        Model.isSoundOn = false;
        Model.isHapticsOn = false;
        // Nine disagrees with the two completed levels, which shows that the value is stored by
        // itself and not worked out from the array on loading.
        Model.lastCompleteLevel = 9;
        Quality.currentQuality = Quality.QualityType.Low;
        Quality.manualQuality = true;
        SaveLoad.autoGPG = false;
        SaveLoad.Save();

        // From here the file is the one carrier of the values; without the reset the old static
        // state would satisfy the assertions.
        ResetAll();
        SaveLoad.Load();
        Model.Init();

        Assert.False(SaveLoad.autoGPG);
        Assert.False(Model.firstRun);
        Assert.Equal(new[] { true, true, false }, Model.completedLevels.Take(3));
        // With levels 1 and 2 done play resumes at 3, although lastCompleteLevel says 9.
        Assert.Equal(3, Model.currentLevel);
        Assert.True(Model.blueGemsCollected[4]);
        Assert.True(Model.redGemsCollected[18]);
        Assert.True(Model.scrollsCollected[18]);
        // A scroll's index and its page differ: collecting scroll 18 set the page to 16, the same
        // pairing the migration of older records uses.
        Assert.Equal(16, Model.lastUnlockedScrollId);
        Assert.Equal(9, Model.lastCompleteLevel);
        Assert.True(Model.isMusicOn);
        Assert.False(Model.isSoundOn);
        Assert.False(Model.isHapticsOn);
        // Low is stored as 0.
        Assert.Equal(0, SaveLoad.data!.quality);
        Assert.True(SaveLoad.data.manualQuality);
        Assert.False(SaveLoad.data.muteSound); // the sound switch is stored as "on"
    }

    [Fact]
    public void AFreshStartWritesNothingUntilTheFirstSaveWhichEndsTheFirstRun()
    {
        SaveLoad.Load();
        Model.Init();
        Assert.True(Model.firstRun);
        // With no file Load leaves data null, which Model.Init takes as a first run; neither call
        // creates the folder.
        Assert.Null(SaveLoad.data);
        Assert.False(Directory.Exists(dataFolder));

        // No progress is made before this save, so the existence of a saved record alone ends the
        // first run.
        SaveLoad.Save();
        ResetAll();
        SaveLoad.Load();
        Model.Init();
        Assert.False(Model.firstRun);
    }

    [Fact]
    public void TheFileLivesInsideTheDataFolderDespiteItsLeadingSlash()
    {
        SaveLoad.Save();
        // Path.Combine discards the folder when the second part begins with a slash, so the
        // expected path is built from the name without it.
        var expected = Path.Combine(dataFolder, "harloglowmarch_1.dat");
        Assert.Equal(expected, SaveLoad.FilePath);
        Assert.True(File.Exists(expected));
    }

    /// <summary>
    /// The page is renumbered for the longer list: 16 and 17 move to 20 and 21, 18 moves to 16, and
    /// lower pages stay. The scroll flags themselves keep their indexes.
    /// </summary>
    [Theory]
    [InlineData(16, 20)]
    [InlineData(17, 21)]
    [InlineData(18, 16)]
    [InlineData(5, 5)]
    [InlineData(-1, -1)]
    public void ARecordForEighteenLevelsGrowsToTwentyTwoAndItsScrollPageFollows(int storedPage, int migratedPage)
    {
        SaveLoad.data = new GameData
        {
            completedLevels = Pattern(18, 0, 17),
            blueGems = Pattern(18, 3),
            redGems = Pattern(18, 5),
            scrolls = Pattern(18, 17),
            lastUnlockedScrollId = storedPage,
        };
        // Writing the record directly bypasses Model and SaveLoad.Save, so the arrays reach the
        // disk still eighteen long.
        AtomicFile.Write(SavePath, SaveLoad.data.ToBytes());
        ResetAll();

        SaveLoad.Load();
        Assert.Equal(18, SaveLoad.data!.scrolls.Length); // the reader keeps the stored length
        Model.Init();

        // Model.Init does the growing: old entries keep their places and the four new ones are
        // false.
        Assert.Equal(Pattern(22, 0, 17), Model.completedLevels);
        Assert.Equal(Pattern(22, 3), Model.blueGemsCollected);
        Assert.Equal(Pattern(22, 5), Model.redGemsCollected);
        Assert.Equal(Pattern(22, 17), Model.scrollsCollected);
        // Model and the record share one array, so a scroll collected later is in the record
        // without copying.
        Assert.Same(Model.scrollsCollected, SaveLoad.data.scrolls);
        Assert.Equal(migratedPage, SaveLoad.data.lastUnlockedScrollId);
        // The record keeps -1, but Model raises it to 0 so that it is a valid page.
        Assert.Equal(Math.Max(0, migratedPage), Model.lastUnlockedScrollId);
    }

    [Fact]
    public void AFullLengthRecordKeepsItsScrollPage()
    {
        // The arrays here have their full default length, so page 16 stays; in an eighteen-level
        // record the same 16 would become 20.
        SaveLoad.data = new GameData { lastUnlockedScrollId = 16 };
        Model.Init();
        Assert.Equal(16, Model.lastUnlockedScrollId);
    }

    [Fact]
    public void ValuesOutOfRangeAreBroughtIntoRange()
    {
        // Missing arrays become empty ones of 22 entries and page 40 is cut to the last index, 21.
        // The unknown quality 2 falls back to High and loses its manual mark, so it does not count
        // as a player's choice.
        SaveLoad.data = new GameData { scrolls = null!, redGems = null!, lastUnlockedScrollId = 40, quality = 2, manualQuality = true };
        Model.Init();
        // Model.Init does not cover the two quality members; Quality.Init reads them from the same
        // record.
        new HeadlessHost().Spawn<Quality>().Init();

        Assert.Equal(new bool[22], Model.scrollsCollected);
        Assert.Equal(new bool[22], Model.redGemsCollected);
        Assert.Equal(21, Model.lastUnlockedScrollId);
        Assert.Equal(Quality.QualityType.High, Quality.currentQuality);
        Assert.False(Quality.manualQuality);
    }

    /// <summary>Writes <paramref name="older"/>, then <paramref name="newer"/> over it, so the backup holds the older.</summary>
    (byte[] newerBytes, byte[] olderBytes) SaveTwice(GameData older, GameData newer)
    {
        AtomicFile.Write(SavePath, older.ToBytes());
        // The second write is what creates the backup: it keeps the file it replaces.
        AtomicFile.Write(SavePath, newer.ToBytes());
        Assert.True(File.Exists(AtomicFile.BackupPath(SavePath)));
        return (newer.ToBytes(), older.ToBytes());
    }

    /// <summary>
    /// Directory.GetFiles throws when the folder is missing, so the data folder must exist before
    /// this is called.
    /// </summary>
    string[] SetAside() => Directory.GetFiles(dataFolder, "harloglowmarch_1.dat.corrupt-*");

    [Fact]
    public void ASaveCutShortAtAnyByteFallsBackToTheBackupAndIsKept()
    {
        var older = Unusual();
        var newer = new GameData { lastCompleteLevel = 5 };
        var (bytes, olderBytes) = SaveTwice(older, newer);

        // Lengths run from 0, an empty file, to one byte short of the whole save.
        for (int length = 0; length < bytes.Length; length++)
        {
            // Both files are rewritten in each round because loading moves the damaged save away
            // and may touch the backup.
            File.WriteAllBytes(SavePath, bytes[..length]);
            File.WriteAllBytes(AtomicFile.BackupPath(SavePath), olderBytes);
            // Data loaded in the previous round equals the expected record, so it must be cleared
            // or a failed load would pass unnoticed.
            SaveLoad.Reset();

            SaveLoad.Load();

            Assert.NotNull(SaveLoad.data);
            AssertSameRecord(older, SaveLoad.data!);
            Assert.False(File.Exists(SavePath), $"cut at {length}: the damaged file must be moved aside");
            var kept = Assert.Single(SetAside());
            Assert.Equal(bytes[..length], File.ReadAllBytes(kept));
            // The kept copy is removed so that the next round again finds exactly one.
            File.Delete(kept);
        }
    }

    [Fact]
    public void ASaveCutShortWithoutABackupStartsFreshAndIsKept()
    {
        var bytes = new GameData { lastCompleteLevel = 5 }.ToBytes();
        // Nothing has been saved yet, so the folder does not exist and the direct write would
        // fail.
        Directory.CreateDirectory(dataFolder);
        for (int length = 0; length < bytes.Length; length += 7)
        {
            File.WriteAllBytes(SavePath, bytes[..length]);
            // Model is checked too, so its state has to be cleared along with SaveLoad's.
            ResetAll();
            SaveLoad.Load();
            Model.Init();
            Assert.Null(SaveLoad.data);
            Assert.True(Model.firstRun);
            Assert.Single(SetAside());
            File.Delete(SetAside()[0]);
        }
    }

    [Fact]
    public void AnyFlippedByteIsCaughtAndTheBackupIsUsed()
    {
        var older = Unusual();
        var (bytes, olderBytes) = SaveTwice(older, new GameData { lastCompleteLevel = 5 });
        for (int at = 0; at < bytes.Length; at++)
        {
            var damaged = (byte[])bytes.Clone();
            // The exclusive-or flips a single bit, so the byte is sure to change whatever it held.
            // CRC-32 detects every single-bit error, and a flip in the stored checksum itself
            // makes it disagree with the intact body.
            damaged[at] ^= 0x10;
            File.WriteAllBytes(SavePath, damaged);
            File.WriteAllBytes(AtomicFile.BackupPath(SavePath), olderBytes);
            SaveLoad.Reset();

            SaveLoad.Load();

            AssertSameRecord(older, SaveLoad.data!);
            File.Delete(Assert.Single(SetAside()));
        }
    }

    [Fact]
    public void ALeftoverTemporaryFileIsIgnored()
    {
        var saved = Unusual();
        AtomicFile.Write(SavePath, saved.ToBytes());
        // This is the state after a kill during a later save: the finished save is whole and the
        // temporary file holds a few bytes. Load deletes the fragment and does not keep it aside,
        // since the save itself is intact.
        File.WriteAllBytes(AtomicFile.TempPath(SavePath), new byte[] { 1, 2, 3 });

        SaveLoad.Load();

        AssertSameRecord(saved, SaveLoad.data!);
        Assert.False(File.Exists(AtomicFile.TempPath(SavePath)));
        Assert.Empty(SetAside());
    }

    [Fact]
    public void AKillBeforeTheFirstSaveLandedLeavesAFirstRun()
    {
        Directory.CreateDirectory(dataFolder);
        // The temporary file stops after ten bytes and there is neither save nor backup, so
        // nothing can be restored from it.
        File.WriteAllBytes(AtomicFile.TempPath(SavePath), new GameData().ToBytes()[..10]);
        SaveLoad.Load();
        Model.Init();
        Assert.Null(SaveLoad.data);
        Assert.True(Model.firstRun);
    }

    [Fact]
    public void AWriteFailureIsLoggedAndPlayGoesOn()
    {
        // A file where the data folder should be: no one, not even an administrator, can write under it.
        Directory.CreateDirectory(dataFolder);
        var blocker = Path.Combine(dataFolder, "not-a-folder");
        File.WriteAllText(blocker, "");
        // The data folder is now a path below an ordinary file, so creating it fails on every
        // attempt.
        DataFolder.Override = Path.Combine(blocker, "Harlo");
        Model.Init();
        Model.LevelComplete(3);

        using var log = Log.Capture();
        SaveLoad.Save();

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("The game could not be saved"));
        Assert.True(Model.completedLevels[2]);
        // The record was filled before the write failed, so the progress stays in memory and a
        // later save can still store it.
        Assert.True(SaveLoad.data!.completedLevels[2]);
    }

    /// <summary>Where each blocker stands, and whether a save is there before it; each blocker holds a file of its own.</summary>
    public static TheoryData<string, Func<SaveFileTests, string>, bool> InTheWayOfEverySave => new()
    {
        { "a folder as the save", t => t.SavePath, false },
        { "a folder as the backup", t => AtomicFile.BackupPath(t.SavePath), true },
        { "a folder as the temporary file", t => AtomicFile.TempPath(t.SavePath), false },
        { "a file as the data folder", t => t.dataFolder, false },
    };

    [Theory]
    [MemberData(nameof(InTheWayOfEverySave))]
    public void WhatStandsInTheWayOfTheSaveIsMovedAsideAtStartAndTheNextSaveLands(string what, Func<SaveFileTests, string> blocker, bool savedBefore)
    {
        // A single save makes the file but no backup yet, so the backup's name is still free for
        // the blocking folder.
        if (savedBefore) SaveLoad.Save();
        var blocked = blocker(this);
        bool asFile = blocked == dataFolder;
        if (asFile) File.WriteAllText(blocked, "mine");
        else
        {
            Directory.CreateDirectory(blocked);
            File.WriteAllText(Path.Combine(blocked, "inside.txt"), "mine");
        }

        using var log = Log.Capture();
        // Load clears the way before play begins; the save below then finds its path free.
        SaveLoad.Load();
        Model.Init();
        Model.LevelComplete(3);
        SaveLoad.Save();

        // Exactly one warning naming the blocked path is expected, and no error, because the
        // obstacle could be moved.
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(blocked, warning.Message);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        // The moved item stays next to where it stood, under its old name with a suffix, and its
        // content is unchanged.
        var kept = Directory.GetFileSystemEntries(Path.GetDirectoryName(blocked)!, Path.GetFileName(blocked) + ".corrupt-*");
        var aside = Assert.Single(kept);
        Assert.Equal("mine", File.ReadAllText(asFile ? aside : Path.Combine(aside, "inside.txt")));

        // Reading the level back after a reset proves that the save reached the disk and not just
        // memory.
        ResetAll();
        SaveLoad.Load();
        Model.Init();
        Assert.True(Model.completedLevels[2], what);
        Assert.False(Model.firstRun);
        // When the blocker was the data folder itself, the kept file lies beside that folder and
        // not in it, so the test removes it.
        if (asFile) File.Delete(aside);
    }

    [Fact]
    public void AFolderThatCannotBeUsedIsToldOnceAtStartAndPlayGoesOn()
    {
        Directory.CreateDirectory(dataFolder);
        var blocker = Path.Combine(dataFolder, "not-a-folder");
        File.WriteAllText(blocker, "mine");
        DataFolder.Override = Path.Combine(blocker, "Harlo");

        using var log = Log.Capture();
        SaveLoad.Load();
        Model.Init();

        // One entry above Info is allowed in total: the error appears once, with no warning about
        // a failed attempt to move something.
        var error = Assert.Single(log.Entries, e => e.Level != LogLevel.Info);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith("Progress cannot be saved", error.Message);
        Assert.Contains(DataFolder.Location, error.Message);
        Assert.Contains(DataFolder.EnvironmentVariable, error.Message);
        // The obstacle is a parent of the data folder, not the folder itself, so it is left in
        // place untouched.
        Assert.Equal("mine", File.ReadAllText(blocker));
        Assert.True(Model.firstRun);
    }

    public static TheoryData<string, byte[]> HostileStreams()
    {
        var good = new GameData().ToBytes();
        // Appends the CRC-32 of the body as four bytes, the form in which a stream ends.
        byte[] WithCrc(byte[] body)
        {
            var all = new byte[body.Length + 4];
            body.CopyTo(all, 0);
            BitConverter.TryWriteBytes(all.AsSpan(body.Length), System.IO.Hashing.Crc32.HashToUInt32(body));
            return all;
        }
        // Drops the old checksum, changes the body and computes a new one, so the stream passes
        // the checksum test and has to be rejected for its content.
        byte[] Edit(Action<List<byte>> change)
        {
            var body = good[..^4].ToList();
            change(body);
            return WithCrc(body.ToArray());
        }
        int ArrayCountAt() // the count of the first array follows its name and type tag
        {
            // The position is searched for, so the cases survive a change in the members before
            // it. The added 1 steps over the type tag to the first byte of the count.
            var name = "completedLevels"u8.ToArray();
            for (int i = 0; i < good.Length - name.Length; i++)
                if (good.AsSpan(i, name.Length).SequenceEqual(name)) return i + name.Length + 1;
            throw new InvalidOperationException();
        }
        int countAt = ArrayCountAt();
        // The count is a four-byte integer with its lowest byte first, so countAt + 3 is its top
        // byte: 0x40 there makes it more than 1,073,741,824, and 0xFF makes it negative. countAt +
        // 4 is the first bool of the array. The last two rows carry no computed checksum.
        return new TheoryData<string, byte[]>
        {
            { "wrong magic", Edit(b => b[0] = (byte)'X') },
            { "a later format", Edit(b => b[4] = 2) },
            { "an array claiming a billion entries", Edit(b => { b[countAt + 3] = 0x40; }) },
            { "a negative array length", Edit(b => { b[countAt + 3] = 0xFF; }) },
            { "a bool holding 2", Edit(b => b[countAt + 4] = 2) },
            { "bytes after the last member", Edit(b => b.Add(0)) },
            { "another class", WithCrc(RecordStream.Write(new Record("Settings", "Harlo.Game").Add("quality", 1))[..^4]) },
            { "a member of the wrong type", WithCrc(RecordStream.Write(new Record("GameData", "Harlo.Game").Add("quality", true))[..^4]) },
            { "random bytes", RandomBytes(4096) },
            { "too large to be a save", new byte[SaveLoad.MaxFileBytes + 1] },
        };
    }

    [Theory]
    [MemberData(nameof(HostileStreams))]
    public void AHostileFileNeverEscapesTheLoaderAndIsKeptAside(string what, byte[] content)
    {
        Directory.CreateDirectory(dataFolder);
        // There is no backup in this test, so rejecting the file leaves nothing to fall back on
        // and data stays null.
        File.WriteAllBytes(SavePath, content);

        SaveLoad.Load();
        Model.Init();

        Assert.True(SaveLoad.data == null, what);
        Assert.True(Model.firstRun);
        Assert.Single(SetAside());
    }

    [Fact]
    public void AReaderSkipsMembersItDoesNotKnowAndDefaultsTheOnesMissing()
    {
        // The record holds one known member and one that GameData lacks, so a save with added or
        // missing members still loads.
        var record = new Record("GameData", "Harlo.Game").Add("lastCompleteLevel", 4).Add("cloudSlot", "x");
        var data = GameData.FromRecord(RecordStream.Read(RecordStream.Write(record)));
        Assert.Equal(4, data.lastCompleteLevel);
        Assert.True(data.autoGPG);
        Assert.Equal(22, data.scrolls.Length);
    }

    static byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes in each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }
}
