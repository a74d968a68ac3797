/*
 * Sets several database objects on one data file and one lock file in a temporary folder, each
 * playing the part of a separate app. Most tests go through Locked, which takes the lock, reads
 * what siblings appended, runs the body and unlocks; results are then read from the object or from
 * the raw bytes on disk. A middle group writes files by hand with Entry, TextureBlock and
 * AudioBlock to check that damage stays inside one entry. The rest sends textures, clips and a
 * sprite through the encoders or a saved hierarchy and compares what comes back. xUnit builds the
 * class anew for each test, so neither folder nor runner carries over.
 */
using System.Diagnostics;
using Toybox.Engine;
using Varnet;

namespace Toybox.Game.Tests.Serialization;

/// <summary>The shared asset database: identifiers across two apps, the lock, the counter, and hostile entries.</summary>
public sealed class AssetDatabaseTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("toybox-assets-").FullName;
    private readonly HeadlessRunner _runner = new();

    public AssetDatabaseTests() => _runner.LoadScene("Assets", _ => { });

    public void Dispose()
    {
        _runner.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private string DatabaseFile => Path.Combine(_folder, "assetsData.assets");

    /// <summary>
    /// Two calls give two objects with the same pair of paths, so what one app stores reaches the
    /// other through the data file.
    /// </summary>
    private RuntimeAssetDatabase App() => new(DatabaseFile, Path.Combine(_folder, "assetsData.lock"));

    private static ResourcesContainer Container(params (EngineObject Asset, int Hash)[] entries)
    {
        var container = DataAsset.Create<ResourcesContainer>();
        container.Entries = entries.Select(e => new ResourcesContainer.ContainerEntry { Asset = e.Asset, Hash = e.Hash }).ToArray();
        return container;
    }

    /// <summary>
    /// Fills the pixels with a byte ramp that wraps at 256: with seed 1, bytes 0, 1 and 2 are 1, 8
    /// and 15. The step of 7 is odd, so the pattern repeats only after 256 bytes, or 64 pixels, and
    /// a shifted copy of a small picture does not compare equal.
    /// </summary>
    private static Texture2D Picture(int width, int height, byte seed)
    {
        var texture = new Texture2D(width, height) { Name = "picture" };
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = (byte)(i * 7 + seed);
        }
        texture.SetRawPixels(pixels);
        return texture;
    }

    /// <summary>
    /// A refused lock fails the assertion before the try, so the unlock runs only for a lock that
    /// was taken. LoadChanges comes before the body because new identifiers follow on from the
    /// entries already in the file.
    /// </summary>
    private static void Locked(RuntimeAssetDatabase db, Action body)
    {
        Assert.True(db.TryLockDatabaseFile());
        try
        {
            db.LoadChanges();
            body();
        }
        finally
        {
            db.UnlockDatabaseFile();
        }
    }

    [Fact]
    public void A_new_file_gets_counter_0_and_the_first_container_appends_its_assets_in_order()
    {
        var db = App();
        var texture = Picture(4, 2, 1);
        var hidden = Picture(2, 2, 2);
        // Giving up readable pixels before the container is loaded is what turns this texture into
        // an entry without data.
        hidden.Apply(updateMipmaps: false, makeNoLongerReadable: true);
        var font = new Font("Round");
        Locked(db, () => db.LoadContainerDatas(Container((texture, 11), (hidden, 12), (font, 13))));

        Assert.Equal(3, db.AssetCounter);
        // Identifiers are positions in the file counted from 1, so container order decides them.
        Assert.Equal([1, 2, 3], new[] { texture, hidden, (EngineObject)font }.Select(a => db.GetUniqueIdForAsset(a.InstanceId)));
        Assert.Equal([RuntimeAssetDatabase.TextureType, RuntimeAssetDatabase.NoDataType, RuntimeAssetDatabase.NoDataType],
            Enumerable.Range(1, 3).Select(i => db.GetMetadata(i).TypeId));
        var bytes = File.ReadAllBytes(DatabaseFile);
        // counter, one texture entry with its 36-byte header (22 and the name "picture") and 32 pixel bytes, two 5-byte entries
        Assert.Equal(4 + 9 + 36 + 32 + 5 + 5, bytes.Length);
        // The 21 bytes are six fields: counter 3, type 1, hash 11, data length 68, header length
        // 36, and 14 for the name, seven characters at two bytes each. The type takes one byte and
        // the others four.
        Assert.Equal(Bytes.Of(3, (byte)1, 11, 36 + 32, 36, 14), bytes[..21]);

        // A reset cuts the file down to its counter, four zero bytes, rather than leaving old
        // entries behind a zero.
        Locked(db, db.DeleteExistingDataAndReset);
        Assert.Equal(new byte[4], File.ReadAllBytes(DatabaseFile));
    }

    [Fact]
    public void A_second_app_reuses_the_identifiers_of_equal_hashes_and_appends_only_new_ones()
    {
        var home = App();
        Locked(home, () => home.LoadContainerDatas(Container((new Font("A"), 1), (new Font("B"), 2))));
        var castle = App();
        var shared = new Font("B");
        var own = new Font("C");
        // Locked has read the entries of the first app by now, so hash 2 resolves to identifier 2
        // and only hash 3 is appended. The match is by hash: the two fonts named B are different
        // objects.
        Locked(castle, () => castle.LoadContainerDatas(Container((shared, 2), (own, 3))));
        Assert.Equal((2, 3), (castle.GetUniqueIdForAsset(shared.InstanceId), castle.GetUniqueIdForAsset(own.InstanceId)));
        // The local lookup answers just for assets of this app's own container. Identifier 1 is in
        // the file but belongs to the other app, and 4 lies past the end; both give null.
        Assert.Same(shared, castle.GetCachedLocalAsset(2));
        Assert.Null(castle.GetCachedLocalAsset(1));
        Assert.Null(castle.GetCachedLocalAsset(4));
        Assert.Equal(3, BitConverter.ToInt32(File.ReadAllBytes(DatabaseFile), 0));
    }

    [Fact]
    public void A_stale_view_never_writes_the_counter_below_a_siblings()
    {
        var home = App();
        Locked(home, () => home.LoadContainerDatas(Container((new Font("A"), 1))));
        var castle = App();
        Locked(castle, () => castle.LoadContainerDatas(Container((new Font("B"), 2), (new Font("C"), 3))));

        // The home app saves without reading the changes first, as a save does.
        Assert.True(home.TryLockDatabaseFile());
        home.UnlockDatabaseFile();
        // The first app still remembers a counter of 1 here, because it skipped LoadChanges.
        // Writing that back on unlock would hide entries 2 and 3 from later readers.
        Assert.Equal(3, BitConverter.ToInt32(File.ReadAllBytes(DatabaseFile), 0));

        Locked(home, () => Assert.Equal(3, home.EntryCount));
    }

    [Fact]
    public void An_unchanged_counter_keeps_the_loaded_objects_and_a_siblings_append_drops_them()
    {
        var home = App();
        var texture = Picture(2, 2, 3);
        Locked(home, () => home.LoadContainerDatas(Container((texture, 5))));
        var reader = App();
        EngineObject? decoded = null;
        // The reader has no container, so this object is decoded from the stored bytes and then
        // kept by the reader.
        Locked(reader, () => decoded = reader.GetCachedDiskAsset(1));
        Assert.NotNull(decoded);
        Locked(reader, () => Assert.Same(decoded, reader.GetCachedDiskAsset(1)));
        // Hash 5 is already stored, so only the font is appended and the counter goes from 1 to 2.
        // That change is what makes the reader drop its decoded object and decode a new one below.
        Locked(home, () => home.LoadContainerDatas(Container((texture, 5), (new Font("F"), 6))));
        Locked(reader, () => Assert.NotSame(decoded, reader.GetCachedDiskAsset(1)));
    }

    [Fact]
    public void Locking_twice_is_allowed_a_second_database_waits_and_unlocking_twice_does_nothing()
    {
        var home = App();
        var other = App();
        Assert.True(home.TryLockDatabaseFile());
        // A second call on the holder succeeds and logs a line instead of failing, while another
        // database object in the same process is refused.
        Assert.True(home.TryLockDatabaseFile());
        Assert.Contains(_runner.Log.All, e => e.Message == "Database already locked!");
        Assert.False(other.TryLockDatabaseFile());
        home.UnlockDatabaseFile();
        home.UnlockDatabaseFile();
        Assert.True(other.TryLockDatabaseFile());
        other.UnlockDatabaseFile();
    }

    [SkippableFact]
    public void Another_process_holding_the_lock_keeps_this_app_out_until_it_lets_go()
    {
        Needs.Tool("python3");
        var lockFile = Path.Combine(_folder, "assetsData.lock");
        // The file must exist before the child starts, since Python's r+b mode does not create it.
        File.WriteAllBytes(lockFile, [0xFF]);
        // POSIX record locks belong to a process, so a conflict over one needs a real second
        // process. The child locks one byte at offset 0, prints a line once it has the lock, then
        // blocks on its input until the test writes to it.
        using var holder = Process.Start(new ProcessStartInfo("python3", ["-c",
            "import fcntl,sys\nf=open(sys.argv[1],'r+b')\nfcntl.lockf(f,fcntl.LOCK_EX,1,0)\nprint('held',flush=True)\nsys.stdin.readline()", lockFile])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        })!;
        // Waiting for this line removes the race: without it the database could try the lock
        // before the child holds it.
        Assert.Equal("held", holder.StandardOutput.ReadLine());
        var db = App();
        Assert.False(db.TryLockDatabaseFile());
        // A failed attempt must not leave the object believing that it owns the lock.
        Assert.False(db.IsLocked());
        // The line ends the child's read and with it the process, and the system frees the lock at
        // exit. The test waits for that exit before trying again.
        holder.StandardInput.WriteLine();
        Assert.True(holder.WaitForExit(TimeSpan.FromMinutes(2)));
        Assert.True(db.TryLockDatabaseFile());
        db.UnlockDatabaseFile();
    }

    // ---- hostile entries ----

    private static byte[] TextureBlock(int width, int height, byte format, int rawLength, int pixelBytes, int headerLength = 22) =>
        Bytes.Of(headerLength, -1, (byte)width, (byte)(width >> 8), (byte)height, (byte)(height >> 8), (byte)1, (byte)0, (byte)0, (byte)0, (byte)0, format, rawLength, new byte[pixelBytes]);

    /// <summary>
    /// The header is 17 bytes: its own length, -1 for a null name, the count, one channel byte and
    /// the frequency. The count covers all channels together, so 3 samples on 2 channels is not a
    /// whole number of frames.
    /// </summary>
    private static byte[] AudioBlock(int count, byte channels, int frequency, int sampleBytes) =>
        Bytes.Of(4 + 4 + 4 + 1 + 4, -1, count, channels, frequency, new byte[sampleBytes]);

    /// <summary>
    /// Writes one type byte, the hash, the data length and the data, 9 bytes more than the data.
    /// The length is always the true one, so a reader can step over a block whose inside makes no
    /// sense.
    /// </summary>
    private static byte[] Entry(byte type, int hash, byte[] data) => Bytes.Of(type, hash, data.Length, data);

    /// <summary>
    /// Apart from the last two rows, each block breaks one rule of an otherwise plausible header. A
    /// 2 by 2 picture in format 4 needs 16 raw bytes, so 12 contradicts the size, and 16 with 8
    /// present runs past the entry. The first row claims 67,108,864 bytes and brings 16, so the
    /// claim has to be checked against the entry before it is believed.
    /// </summary>
    public static TheoryData<string, byte[]> HostileBlocks => new()
    {
        { "a huge texture in a few bytes", Entry(1, 9, TextureBlock(4096, 4096, 4, 4096 * 4096 * 4, 16)) },
        { "a raw length that is not the size", Entry(1, 9, TextureBlock(2, 2, 4, 12, 12)) },
        { "a raw length past the entry", Entry(1, 9, TextureBlock(2, 2, 4, 16, 8)) },
        { "an unknown pixel format", Entry(1, 9, TextureBlock(2, 2, 77, 16, 16)) },
        { "a zero width", Entry(1, 9, TextureBlock(0, 2, 4, 0, 0)) },
        { "a header longer than the entry", Entry(1, 9, TextureBlock(2, 2, 4, 16, 16, headerLength: 5000)) },
        { "a header shorter than its length word", Entry(1, 9, TextureBlock(2, 2, 4, 16, 16, headerLength: 2)) },
        { "more samples than bytes", Entry(2, 9, AudioBlock(1_000_000, 1, 44100, 8)) },
        { "a negative sample count", Entry(2, 9, AudioBlock(-5, 1, 44100, 0)) },
        { "no channels", Entry(2, 9, AudioBlock(4, 0, 44100, 8)) },
        { "samples not a whole number of frames", Entry(2, 9, AudioBlock(3, 2, 44100, 6)) },
        { "a texture entry without data", Entry(1, 9, []) },
        { "an unknown entry type", Entry(7, 9, [1, 2, 3]) },
    };

    [Theory]
    [MemberData(nameof(HostileBlocks))]
    public void A_damaged_stored_asset_loads_as_none_with_a_log_line_and_the_next_entry_still_reads(string name, byte[] entry)
    {
        var good = Entry(2, 10, AudioBlock(2, 1, 8000, 4));
        // The damaged entry is number 1 and the good clip number 2, so the clip can be found only
        // if the reader steps over the first by its stored length.
        File.WriteAllBytes(DatabaseFile, Bytes.Of(2, entry, good));
        var db = App();
        Locked(db, () =>
        {
            Assert.True(db.GetCachedDiskAsset(1) is null, name);
            var clip = Assert.IsType<AudioClip>(db.GetCachedDiskAsset(2));
            Assert.Equal((2, 1, 8000), (clip.Samples, clip.Channels, clip.Frequency));
        });
        // The entry without data is the one row of exactly 9 bytes, and it may load as none
        // without an error line.
        Assert.True(entry.Length == 9 || _runner.Log.Errors.Any(), name);
    }

    [Fact]
    public void An_entry_cut_short_by_the_end_of_the_file_does_not_count_and_the_next_append_replaces_it()
    {
        // The whole entry is 9 + 22 + 16 = 47 bytes. Keeping 20 leaves its length field promising
        // more than the file holds, while the counter still says 2.
        var cut = Entry(1, 9, TextureBlock(2, 2, 4, 16, 16))[..20];
        File.WriteAllBytes(DatabaseFile, Bytes.Of(2, Bytes.Of((byte)0, 8), cut));
        var db = App();
        var font = new Font("F");
        Locked(db, () =>
        {
            Assert.Equal(1, db.EntryCount);
            db.LoadContainerDatas(Container((font, 12)));
        });
        // The file shrinks from 29 bytes to 14: the append starts where the last complete entry
        // ends and nothing of the cut one remains. The font therefore takes over identifier 2.
        Assert.Equal(Bytes.Of(2, Bytes.Of((byte)0, 8), Bytes.Of((byte)0, 12)), File.ReadAllBytes(DatabaseFile));
        Assert.Equal(2, db.GetUniqueIdForAsset(font.InstanceId));
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(9, 3)]
    [InlineData(-4, 3)]
    public void A_counter_that_disagrees_with_the_entries_gives_way_to_them(int counter, int entries)
    {
        // The three entries take 5 bytes each and are complete, so walking the file gives 3
        // whatever the counter says. One lock cycle without an append is enough to write the
        // corrected counter back.
        File.WriteAllBytes(DatabaseFile, Bytes.Of(counter, Bytes.Of((byte)0, 1), Bytes.Of((byte)0, 2), Bytes.Of((byte)0, 3)));
        var db = App();
        Locked(db, () => Assert.Equal(entries, db.EntryCount));
        Assert.Equal(entries, BitConverter.ToInt32(File.ReadAllBytes(DatabaseFile), 0));
    }

    // ---- the encoders ----

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("sheet")]
    public void A_texture_comes_back_pixel_equal_with_its_name_and_wraps_and_no_longer_readable(string? name)
    {
        var texture = Picture(5, 3, 9);
        texture.Name = name!;
        texture.WrapModeU = TextureWrapMode.Repeat;
        texture.AnisoLevel = 4;
        // The pool is smaller than the 60 pixel bytes, and the 64-byte one used for reading is
        // smaller than the whole stream, so neither direction can count on a single pass.
        var pool = new byte[16];
        using var stream = new MemoryStream();
        TextureEncoder.Serialize(texture, stream, pool);
        stream.Position = 0;
        var back = TextureEncoder.Deserialize(stream, new byte[64], (int)stream.Length)!;
        Assert.Equal(texture.RawPixels, back.RawPixels);
        // A null name may come back as an empty one, which is folded to null before comparing.
        // Setting the U wrap must leave V at Clamp.
        Assert.Equal((name, TextureWrapMode.Repeat, TextureWrapMode.Clamp, 4), (back.Name == "" && name is null ? null : back.Name, back.WrapModeU, back.WrapModeV, back.AnisoLevel));
        Assert.False(TextureEncoder.CanSerialize(back));
    }

    /// <summary>
    /// Scaling is by 32767 with the fraction cut off toward zero: 0.5 gives 16383.5 and is stored
    /// as 16383. Full scale is symmetric, so -1 becomes -32767 and not -32768. NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(1f, 32767)]
    [InlineData(0.5f, 16383)]
    [InlineData(-1f, -32767)]
    [InlineData(0f, 0)]
    [InlineData(1.5f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_are_clamped_to_full_scale_and_truncated(float sample, short stored)
    {
        Assert.Equal(stored, AudioClipEncoder.ToInt16(sample));
    }

    [Fact]
    public void A_clip_comes_back_with_its_samples_channels_and_frequency()
    {
        var clip = AudioClip.Create("beep", 3, 2, 22050);
        // Three frames on two channels make six interleaved values. The 2 lies beyond full scale
        // on purpose.
        clip.SetData([1f, -1f, 0.5f, 2f, 0f, -0.25f], 0);
        using var stream = new MemoryStream();
        AudioClipEncoder.Serialize(clip, stream, new byte[8]);
        stream.Position = 0;
        var back = AudioClipEncoder.Deserialize(stream, new byte[64], (int)stream.Length)!;
        Assert.Equal(("beep", 3, 2, 22050), (back.Name, back.Samples, back.Channels, back.Frequency));
        var samples = new float[6];
        back.GetData(samples, 0);
        // The 2 returns as 1, and -0.25 returns as -8191 / 32767 because -8191.75 loses its
        // fraction.
        Assert.Equal([1f, -1f, 16383 / 32767f, 1f, 0f, -8191 / 32767f], samples);

        var empty = AudioClip.Create("silence", 0, 1, 8000);
        using var none = new MemoryStream();
        AudioClipEncoder.Serialize(empty, none, new byte[8]);
        // An empty clip is all header, 31 bytes, of which 14 are the seven characters of its name.
        Assert.Equal(4 + 4 + 14 + 4 + 1 + 4, none.Length);
    }

    [Fact]
    public void A_sound_of_the_content_is_stored_with_its_samples_and_a_streamed_one_without()
    {
        // Takes the smallest sound by file size; First throws when the folder has no wav file.
        var file = Directory.GetFiles(Path.Combine(Engine.Content.ContentRoot.Path, "sounds"), "*.wav").OrderBy(f => new FileInfo(f).Length).First();
        var clip = AudioClip.Read(file, "tap");
        var streamed = AudioClip.Read(file, "tap streamed");
        streamed.LoadType = AudioClipLoadType.Streaming;
        var home = App();
        Locked(home, () => home.LoadContainerDatas(Container((clip, 41), (streamed, 42))));
        Assert.Equal((RuntimeAssetDatabase.AudioType, RuntimeAssetDatabase.NoDataType), (home.GetMetadata(1).TypeId, home.GetMetadata(2).TypeId));
        // Storing leaves the clip without its samples in memory, which is why they are loaded
        // again below before they can be compared.
        Assert.False(clip.HasSampleData);

        var castle = App();
        AudioClip? back = null;
        Locked(castle, () => back = castle.GetCachedDiskAsset(1) as AudioClip);
        Assert.Equal(("tap", clip.Samples, clip.Channels, clip.Frequency), (back!.Name, back.Samples, back.Channels, back.Frequency));
        Assert.True(clip.LoadAudioData());
        float[] original = new float[clip.Samples * clip.Channels], read = new float[original.Length];
        clip.GetData(original, 0);
        back.GetData(read, 0);
        // 16-bit samples come back within one step of the stored resolution.
        Assert.All(original.Zip(read), pair => Assert.InRange(pair.Second - pair.First, -1.5f / 32767f, 1.5f / 32767f));
    }

    [Fact]
    public void A_sprite_on_a_stored_texture_is_rebuilt_pixel_equal_by_an_app_that_lacks_the_texture()
    {
        var home = App();
        var texture = Picture(8, 4, 5);
        var sprite = Sprite.Create(texture, new Rect(4, 0, 4, 4), new System.Numerics.Vector2(0.5f, 0.5f), 100f);
        sprite.Name = "right";
        var root = new SceneObject("Shelf");
        root.AddComponent<SpriteRenderer>().Sprite = sprite;
        byte[] bytes = [];
        Locked(home, () =>
        {
            // The container must be loaded before the save, since that is what gives texture and
            // sprite their identifiers 1 and 2 for the records to refer to.
            home.LoadContainerDatas(Container((texture, 21), (sprite, 22)));
            bytes = Graph.Save(root, home);
        });

        var castle = App();
        SceneObject? loaded = null;
        // This app never loads a container, so the pixels have to come from the database file and
        // the sprite's rect and name from the saved bytes.
        Locked(castle, () => loaded = Graph.Load(bytes, castle));
        var rebuilt = loaded!.GetComponent<SpriteRenderer>()!.Sprite!;
        Assert.NotSame(texture, rebuilt.Texture);
        Assert.Equal(texture.RawPixels, rebuilt.Texture.RawPixels);
        Assert.Equal((new Rect(4, 0, 4, 4), "right"), (rebuilt.Rect, rebuilt.Name));
        Assert.Equal(2, castle.GetUniqueIdForAsset(rebuilt.InstanceId));
    }
}
