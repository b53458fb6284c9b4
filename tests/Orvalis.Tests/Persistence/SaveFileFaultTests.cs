/*
 * Tests what is left on disk when saving fails midway or when the save file is already damaged.
 * Both tests put their own ISaveFileSystem under a PersistenceScene through Restart, save, then
 * look at the folder and reopen the file. One cuts a write at a chosen step and expects the old or
 * the new content; the other feeds in thousands of damaged files and expects each to be either set
 * aside byte for byte or rewritten with its keys kept. KeysOf decides independently of the store
 * which of the two applies.
 */
using Orvalis.Engine;

namespace Orvalis.Tests.Persistence;

public class SaveFileFaultTests
{
    /// <summary>
    /// The real disk, with the power cut at one step of a write: the n-th call among Create, Write, FlushToDisk
    /// and Replace throws, either before doing anything or after doing its share of the work (half the bytes for Write).
    /// </summary>
    private sealed class PowerCut : ISaveFileSystem
    {
        private readonly ISaveFileSystem disk = SaveFileSystem.Disk;
        private readonly int failAt;
        private readonly bool afterEffect;
        /// <summary>
        /// Counts the calls that can be cut, across the disk and the streams it hands out, so that
        /// one number selects a step of the whole write.
        /// </summary>
        public int Steps;

        public PowerCut(int failAt, bool afterEffect) { this.failAt = failAt; this.afterEffect = afterEffect; }

        /// <summary>
        /// Has to be called exactly once per step, because asking also advances the count. It is
        /// true for one call; later calls go past failAt and work normally, so a failAt beyond the
        /// last step means no cut.
        /// </summary>
        private bool Cut() => ++Steps == failAt;
        private static IOException Fail() => new("power cut");

        public bool Exists(string path) => disk.Exists(path);
        public byte[] ReadAllBytes(string path) => disk.ReadAllBytes(path);
        public Stream Create(string path)
        {
            if (Cut())
            {
                // The stream is closed at once because the caller gets an exception and no stream
                // to dispose, and an open handle could block the next write to the path.
                if (afterEffect) disk.Create(path).Dispose();
                throw Fail();
            }
            return new CutStream(disk.Create(path), this);
        }
        public void FlushToDisk(Stream stream)
        {
            // Accepts a stream that came from Create; the cast throws for another kind. The real
            // disk gets its own inner stream back, not the wrapper.
            var inner = ((CutStream)stream).Inner;
            if (Cut())
            {
                if (afterEffect) disk.FlushToDisk(inner);
                throw Fail();
            }
            disk.FlushToDisk(inner);
        }
        public void Replace(string source, string destination)
        {
            if (Cut())
            {
                if (afterEffect) disk.Replace(source, destination);
                throw Fail();
            }
            disk.Replace(source, destination);
        }
        public void CopyNew(string source, string destination) => disk.CopyNew(source, destination);
        public void MoveNew(string source, string destination) => disk.MoveNew(source, destination);
        public void Delete(string path) => disk.Delete(path);
        public string? PrepareFolder(string path) => disk.PrepareFolder(path);

        private sealed class CutStream : Stream
        {
            private readonly PowerCut owner;
            public readonly Stream Inner;
            public CutStream(Stream inner, PowerCut owner) { Inner = inner; this.owner = owner; }
            /// <summary>
            /// Forwards to the span overload, so a write counts as one step whichever overload the
            /// store calls.
            /// </summary>
            public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
            public override void Write(ReadOnlySpan<byte> buffer)
            {
                if (owner.Cut())
                {
                    // Leaves a torn file: of 101 bytes, the first 50 reach the inner stream and
                    // the rest are lost.
                    if (owner.afterEffect) Inner.Write(buffer[..(buffer.Length / 2)]);
                    throw Fail();
                }
                Inner.Write(buffer);
            }
            /// <summary>
            /// Closes the real file even after a cut, so the scene can open the same folder again
            /// in the same process.
            /// </summary>
            protected override void Dispose(bool disposing) { if (disposing) Inner.Dispose(); base.Dispose(disposing); }
            public override bool CanRead => false;
            public override bool CanSeek => false;
            public override bool CanWrite => true;
            public override long Length => Inner.Length;
            public override long Position { get => Inner.Position; set => throw new NotSupportedException(); }
            public override void Flush() => Inner.Flush();
            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
            public override void SetLength(long value) => throw new NotSupportedException();
        }
    }

    [Fact]
    public void A_write_cut_at_any_step_leaves_the_old_content_or_the_new_one()
    {
        const int steps = 4; // create, write, flush, rename
        int sawNew = 0;
        // One round past the last step is the control case without a cut. With both values of
        // afterEffect this makes ten rounds, each in a new scene. The numbers match only while a
        // save makes exactly one call each to Create, Write, FlushToDisk and Replace.
        for (int failAt = 1; failAt <= steps + 1; failAt++)
        foreach (var afterEffect in new[] { false, true })
        {
            using var scene = new PersistenceScene();
            scene.Save.Initialize();
            scene.Profile.money.drawPoints = 1;
            scene.Save.ES3SaveMoney();

            var cut = new PowerCut(failAt, afterEffect);
            // The value 1 was saved on the ordinary disk, so step counting starts with the save of
            // the value 2.
            scene.Restart(disk: cut);
            scene.Save.Initialize();
            scene.Profile.money.drawPoints = 2;
            scene.Save.ES3SaveMoney();
            bool cutHappened = failAt <= steps;
            // The save must catch the failure and log it: an exception that got out of
            // ES3SaveMoney would end the test here.
            Assert.Equal(cutHappened, scene.Errors.Any(e => e.Contains("power cut")));

            // Restarting without the cutting disk stands for the next start of the program, which
            // sees just what the cut left.
            scene.Restart();
            scene.Save.Initialize();
            int found = scene.Profile.money.drawPoints;
            Assert.True(found is 1 or 2, $"cut at step {failAt} ({(afterEffect ? "after" : "before")} its effect) left {found}");
            Assert.Empty(Directory.GetFiles(scene.Folder, "*.unreadable-*"));
            // The new content becomes visible at the rename and not before, so a cut at step 4
            // gives 2 if the rename was done and 1 if it was not.
            bool renamed = failAt > steps || (failAt == steps && afterEffect);
            Assert.Equal(renamed ? 2 : 1, found);
            if (found == 2) sawNew++;

            // The next write goes through over whatever the cut left behind.
            scene.Profile.money.drawPoints = 3;
            scene.Save.ES3SaveMoney();
            Assert.Equal(3, scene.OpenFile().Load(SaveKeys.Money, new Money()).drawPoints);
        }
        Assert.Equal(3, sawNew); // no cut, either way, and a cut just after the rename
    }

    [Fact]
    public void Thousands_of_damaged_files_never_escape_Initialize_and_never_lose_their_bytes()
    {
        using var scene = new PersistenceScene();
        scene.Save.Initialize();
        // Fills several keys with different shapes of value, so that the damage can land in dates,
        // nested dictionaries, lists and plain numbers.
        scene.Form.PlayerInfoCompleted = true;
        scene.Profile.infoStruct.playerDictInfos["playerName"] = "Dupont";
        scene.Profile.progression.statsDictionary = new() { ["Marseille"] = new() { [5] = 2 } };
        scene.Profile.extraPackagePoints[SaveKeys.ExtraBonusName] = scene.Clock.Now;
        scene.Save.ES3SavePlayerInfos();
        scene.Save.ES3SaveProgression();
        scene.Save.ES3SaveMoney();
        scene.Save.ES3ExtraPackagePoints(scene.Profile.extraPackagePoints);
        scene.Save.ES3SaveHoroscopeReaded(new List<string> { "Horoscope01" }, new WeeklyHoroscope { horoscopePreviousString = "Horoscope01" });
        scene.Save.ES3SaveTotalPlayTimeSpan(0, 1, 2, 3);
        var good = File.ReadAllBytes(scene.SavePath);
        // The decrypted text is needed for the last two kinds of damage, which change the JSON and
        // then encrypt it properly.
        SaveFileFormat.TryDecrypt(good, Settings.DefaultSavePassword, out var plain);

        // The fixed seed gives the same sequence of damage on each run, so a failing round can be
        // repeated.
        var rng = new Random(20260101);
        int unreadable = 0;
        for (int i = 0; i < 3000; i++)
        {
            // The five kinds take turns, 600 rounds each. Truncation goes down to an empty file. A
            // third of the random files have a length that is a multiple of 16, from 0 to 624, so
            // that they get past a check on whole cipher blocks.
            byte[] damaged = (i % 5) switch
            {
                0 => good[..rng.Next(good.Length)],                                            // truncated
                1 => Flip(good, rng),                                                            // bits flipped in the file
                2 => RandomBytes(rng, rng.Next(3) == 0 ? 16 * rng.Next(0, 40) : rng.Next(0, 700)),
                3 => SaveFileFormat.Encrypt(Flip(plain, rng), Settings.DefaultSavePassword),    // valid file, damaged text
                _ => SaveFileFormat.Encrypt(plain[..rng.Next(plain.Length)], Settings.DefaultSavePassword),
            };
            // Also removes copies set aside in the previous round; otherwise Assert.Single below
            // would count them.
            foreach (var f in Directory.GetFiles(scene.Folder, SaveKeys.FileName + "*")) File.Delete(f);
            File.WriteAllBytes(scene.SavePath, damaged);

            scene.Restart(disk: NoSync);
            scene.Save.Initialize();            // an exception here fails the test
            scene.Profile.DrawPoints += 1;
            scene.Save.ES3SaveMoney();

            var aside = Directory.GetFiles(scene.Folder, SaveKeys.FileName + ".unreadable-*");
            // Taken from the bytes in memory, since the save above has already replaced the file
            // on disk.
            var keysBefore = KeysOf(damaged);
            if (keysBefore == null)
            {
                unreadable++;
                Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(aside)));
            }
            else
            {
                Assert.Empty(aside);
                // Assert.Subset takes the larger set first: the keys of the damaged file must be
                // among those of the rewritten one.
                Assert.Subset(scene.OpenFile().GetKeys().ToHashSet(), keysBefore);   // a rewrite keeps every key, readable or not
            }
            Assert.DoesNotContain(scene.Log, l => l.type == LogType.Exception);
        }
        // Keeps both branches honest: of 3000 files, at least 100 and at most 1500 must still
        // open, or one branch would hardly be tested.
        Assert.InRange(unreadable, 1500, 2900);          // and a fair share of damaged files that still open
    }

    /// <summary>The real disk without waiting for it: this test is about what the bytes hold, not when they land.</summary>
    private static readonly ISaveFileSystem NoSync = new NoSyncDisk();

    private sealed class NoSyncDisk : ISaveFileSystem
    {
        private readonly ISaveFileSystem disk = SaveFileSystem.Disk;
        public bool Exists(string path) => disk.Exists(path);
        public byte[] ReadAllBytes(string path) => disk.ReadAllBytes(path);
        public Stream Create(string path) => disk.Create(path);
        /// <summary>
        /// Hands the buffered bytes to the operating system but does not wait for the device, which
        /// keeps 3000 rounds fast.
        /// </summary>
        public void FlushToDisk(Stream stream) => stream.Flush();
        public void Replace(string source, string destination) => disk.Replace(source, destination);
        public void CopyNew(string source, string destination) => disk.CopyNew(source, destination);
        public void MoveNew(string source, string destination) => disk.MoveNew(source, destination);
        public void Delete(string path) => disk.Delete(path);
        public string? PrepareFolder(string path) => disk.PrepareFolder(path);
    }

    /// <summary>The keys of a file, or null when it does not decrypt to a JSON object.</summary>
    private static HashSet<string>? KeysOf(byte[] file)
    {
        if (!SaveFileFormat.TryDecrypt(file, Settings.DefaultSavePassword, out var content)) return null;
        // Parsing does not by itself reject bad UTF-8 inside strings, so it is checked first.
        if (!System.Text.Unicode.Utf8.IsValid(content)) return null;
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(content);
            if (doc.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object) return null;
            // The set is built inside the try and before the document is disposed, because names
            // are decoded as they are enumerated. A repeated name counts once.
            return doc.RootElement.EnumerateObject().Select(p => p.Name).ToHashSet();
        }
        catch (System.Text.Json.JsonException) { return null; }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return null; }
    }

    private static byte[] Flip(byte[] source, Random rng)
    {
        // Works on a copy, since the good bytes are reused in later rounds.
        var copy = (byte[])source.Clone();
        if (copy.Length == 0) return copy;
        // The upper bound is exclusive, so one to three bits flip. Two flips can hit the same bit
        // and cancel out, which may leave the bytes unchanged.
        int flips = rng.Next(1, 4);
        for (int k = 0; k < flips; k++) copy[rng.Next(copy.Length)] ^= (byte)(1 << rng.Next(8));
        return copy;
    }

    private static byte[] RandomBytes(Random rng, int length)
    {
        var b = new byte[length];
        rng.NextBytes(b);
        return b;
    }
}
