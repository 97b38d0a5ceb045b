/*
 * Checks that the storage classes leave folders and files open to their owner alone, and that a
 * full disk does not make the log throw. The first test clears the process umask, lets each writer
 * put its output under one data folder, then walks that tree comparing modes with PrivateFiles.
 * The second starts from a profile with loose modes and expects opening it to tighten them. Both
 * return at once on Windows, which has no Unix modes. The last test feeds the log sink a stream
 * that refuses bytes.
 */
using System.Runtime.InteropServices;

namespace Lanesplit.Engine.Tests.Storage;

public sealed class DataFolderPrivacyTests : EngineTestBase
{
#pragma warning disable SYSLIB1054 // a one-argument libc call needs no generated marshalling
    /// <summary>
    /// The mask belongs to the whole process and the call returns the previous one, so a caller has
    /// to keep the result and put it back.
    /// </summary>
    [DllImport("libc", EntryPoint = "umask")]
    static extern uint SetUmask(uint mask);
#pragma warning restore SYSLIB1054

    [Fact]
    public void Every_folder_and_file_the_game_writes_is_the_players_alone_whatever_the_umask()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        string data = Path.Combine(temp.path, "lanesplit");
        // With a mask of 0 the system strips no permission bits: a plain create asking for 0666
        // stays 0666 and is caught below, where a usual mask of 022 would hide part of it.
        uint before = SetUmask(0);
        IKeyValueStore? store = null;
        try
        {
            PrivateFiles.CreateFolder(data);
            store = SqliteKeyValueStore.Open(Path.Combine(data, "profile.db"));
            store.SetString("pass", "issued-by-the-server");
            // The second sink opens on a folder that already holds a log, so the previous log
            // asserted below exists as well as the current one.
            for (int run = 0; run < 2; run++)
            {
                using var sink = new FileLogSink(Path.Combine(data, "logs"));
                sink.Write(LogLevel.Info, "a line");
            }
            InstallationId.ReadOrCreate(data);
            PrivateFiles.CreateFolder(Path.Combine(data, "pictures"));
            PrivateFiles.WriteAllBytes(Path.Combine(data, "pictures", "share.png"), new byte[] { 1, 2, 3 });
            PrivateFiles.CreateFolder(Path.Combine(data, "screenshots"));
            PrivateFiles.Reserve(Path.Combine(data, "screenshots", "shot.png"));
            PrivateFiles.CreateFolder(Path.Combine(data, "bundles", "v1"));
            PrivateFiles.WriteAllBytes(Path.Combine(data, "bundles", "v1", "desert.lspack"), new byte[] { 4 });

            // Checked with the store still open: what a killed game leaves behind, logs included.
            var files = Directory.GetFiles(data, "*", SearchOption.AllDirectories);
            // These assertions keep the mode loop from passing on files that were never made.
            Assert.Contains(Path.Combine(data, "profile.db-wal"), files);
            Assert.Contains(Path.Combine(data, "profile.db-shm"), files);
            Assert.Contains(Path.Combine(data, "logs", FileLogSink.previousFileName), files);
            Assert.Contains(Path.Combine(data, InstallationId.fileName), files);
            foreach (string file in files)
                Assert.True(File.GetUnixFileMode(file) == PrivateFiles.fileMode, $"{file} is {File.GetUnixFileMode(file)}");
            // GetDirectories returns only what lies below data, so the root is appended to be
            // checked too.
            foreach (string folder in Directory.GetDirectories(data, "*", SearchOption.AllDirectories).Append(data))
                Assert.True(File.GetUnixFileMode(folder) == PrivateFiles.folderMode, $"{folder} is {File.GetUnixFileMode(folder)}");
        }
        finally
        {
            // Restored even when an assertion fails, or later tests in this process would run with
            // no mask.
            SetUmask(before);
            (store as IDisposable)?.Dispose();
        }
    }

    [Fact]
    public void A_profile_left_readable_by_an_older_version_is_tightened_with_its_logs()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        string path = temp.File("profile.db");
        var open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        ProfileFixtures.Write("profile", path);
        // An empty log holds no changes, so the profile reads as before while the mode of its
        // companion can be tested.
        File.WriteAllBytes(path + "-wal", Array.Empty<byte>());
        File.SetUnixFileMode(path, open);
        File.SetUnixFileMode(path + "-wal", open);

        using (var store = Assert.IsType<SqliteKeyValueStore>(SqliteKeyValueStore.Open(path)))
        {
            Assert.Equal(250, store.GetInt("coins"));
            Assert.Equal(PrivateFiles.fileMode, File.GetUnixFileMode(path));
            // Must be checked before the store is disposed, because closing removes the -wal file.
            Assert.Equal(PrivateFiles.fileMode, File.GetUnixFileMode(path + "-wal"));
        }
    }

    [Fact]
    public void Closing_the_log_on_a_full_disk_does_not_throw()
    {
        // There is no assertion: an exception escaping from any of these calls, the write after
        // Dispose included, is the failure.
        var sink = new FileLogSink(new FullDiskStream());
        sink.Write(LogLevel.Error, "a line the disk cannot take");
        sink.Dispose();
        sink.Write(LogLevel.Info, "after closing");
    }

    /// <summary>A file on a disk with no room left: every write and flush fails as the system reports it.</summary>
    sealed class FullDiskStream : MemoryStream
    {
        /// <summary>
        /// Set by the first refused write and not cleared again, so each later Flush throws too.
        /// </summary>
        bool refused;

        public override void Write(byte[] buffer, int offset, int count) => Refuse();
        public override void Write(ReadOnlySpan<byte> buffer) => Refuse();

        // Nothing written, nothing to fail; after a refused write the bytes are still waiting and fail again.
        public override void Flush()
        {
            if (refused) Refuse();
        }

        void Refuse()
        {
            refused = true;
            throw new IOException("No space left on device");
        }
    }
}
