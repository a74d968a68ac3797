/*
 * Plays several headless runs against one shared folder and checks how share items move between
 * games, come home, survive damaged files and compare with each other. Most tests start a world
 * through SceneSaveWorld, act on TBSharing.Instance, then look at both the scene and the files on
 * disk. Where two games meet, the order is start, Save, Restart, start under the other game name,
 * because the next game learns of the earlier one through the files Save left. TBSharing.Instance
 * and SceneSaveWorld.SharedFolder are shared static state, so they refer to the world started
 * last. A few tests write lists, metadata or restore files by hand to give the reader input that a
 * normal save would not produce.
 */
using System.Text;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Persistence;

/// <summary>Share items between two games of the family ("alpha" and "beta") in one shared folder.</summary>
public class ShareTravelTests
{
    /// <summary>
    /// The path is built anew at each call from SharedFolder, so it follows the current world.
    /// Between a Restart and the next start the tests use SharedFolderBeforeStart instead.
    /// </summary>
    private static string ListOf(string game) => Path.Combine(SceneSaveWorld.SharedFolder, game, TBSharing.SHARED_LIST);

    /// <summary>
    /// The metadata of the games lies side by side in SharedObjects and is told apart by the file
    /// name, while each list lies in a folder of its game.
    /// </summary>
    private static string Meta(string game) => Path.Combine(SceneSaveWorld.SharedFolder, "SharedObjects", game + ".objects.meta");

    /// <summary>Alpha's hall holds a doll (a character) with a ball in its hands.</summary>
    private static SceneSaveWorld StartAlpha(HeadlessRunner runner) => SceneSaveWorld.Start(runner, (scene, w) =>
    {
        // The ids 7 and 42 are what later checks look for, as "objectID":7 in a list or as
        // alpha_42.template in the restore folder. The ball hangs below the doll, so it travels
        // and is claimed together with it.
        var doll = SceneSaveWorld.AddShared(scene, w.Rooms["hall"].SaveHierarchy!.Transform, "Doll", 7, character: true);
        SceneSaveWorld.AddShared(scene, doll.Transform, "Ball", 42);
    }, gameName: "alpha");

    /// <summary>
    /// Follows one doll and its ball through three starts: alpha saves them, beta claims the doll
    /// and sends the ball home, and alpha finds the ball restored and the doll listed by beta.
    /// </summary>
    [Fact]
    public void A_character_visits_another_game_is_claimed_there_and_its_ball_goes_home_through_the_restore_folder()
    {
        // The variable is assigned again at each restart, which a using declaration forbids, so
        // the finally block disposes whichever runner is current.
        var runner = new HeadlessRunner();
        try
        {
            StartAlpha(runner);
            var doll = Assert.Single(SceneSaveWorld.Shared("Doll"));
            Assert.Equal("alpha", doll.shareInformations.originGame);
            Assert.Equal(7, doll.shareInformations.objectID);
            TBSharing.Instance.Save(this);
            Assert.Contains("\"objectID\":7", File.ReadAllText(ListOf("alpha")));
            Assert.True(File.Exists(Meta("alpha")));

            // Beta starts: alpha's doll comes in as a visitor, under the game manager, below the rooms.
            runner = SceneSaveWorld.Restart(runner);
            // No scene callback is given, so the doll and ball found in beta must have come from
            // the shared folder.
            SceneSaveWorld.Start(runner, gameName: "beta");
            var visitor = Assert.Single(SceneSaveWorld.Shared("Doll"));
            // Loading a visitor does not claim it: the record still names alpha until
            // UpdateCurrentGame is called.
            Assert.Equal("alpha", visitor.shareInformations.currentGame);
            Assert.Same(TBGameManager.Instance!.Transform, visitor.Transform.Parent);
            Assert.Equal(-10f, visitor.Transform.Position.Y);
            var ball = Assert.Single(SceneSaveWorld.Shared("Ball"));

            // A touch claims the doll and what it holds; the ball is thrown away and goes home.
            visitor.UpdateCurrentGame();
            // The call was made on the doll, yet the ball's record changed, so a claim reaches the
            // items held below.
            Assert.Equal("beta", ball.shareInformations.currentGame);
            ball.Transform.SetParent(null);
            Assert.True(TBSharing.Instance.SaveToRestoreFolder(ball));
            Objects.DestroyImmediate(ball.SceneObject);
            // The file goes to the folder of the game the ball came from, not the one it is in,
            // and is named origin, underscore, id: alpha and 42 give alpha_42.template.
            var restoreFile = Path.Combine(SceneSaveWorld.SharedFolder, "alpha", "Restore", "alpha_42.template");
            Assert.True(File.Exists(restoreFile));
            TBSharing.Instance.Save(this);
            Assert.Contains("\"objectID\":7", File.ReadAllText(ListOf("beta")));
            // Beta's save also rewrites alpha's files. Record 7 must leave alpha's list once beta
            // lists it, or both games would hold the doll; record 42 stays because the ball went
            // home.
            Assert.DoesNotContain("\"objectID\":7", File.ReadAllText(ListOf("alpha")));
            Assert.Contains("\"objectID\":42", File.ReadAllText(ListOf("alpha")));
            // Four bytes are the leading version number alone, so no entry is left in alpha's
            // store.
            Assert.Equal(4, new FileInfo(Meta("alpha")).Length);

            // Alpha again: the ball is back (its stale copy gone), the doll it lost is beta's visitor now.
            runner = SceneSaveWorld.Restart(runner);
            var heard = new List<string>();
            // The listener is registered in the scene callback because the restore folder is read
            // during the start; registering after Start returned would miss the ball.
            var alpha = SceneSaveWorld.Start(runner, (_, _) => TBSharing.Instance.StartListenLoadObjectFromRestore(item => heard.Add(item.Name)), gameName: "alpha");
            var back = Assert.Single(SceneSaveWorld.Shared("Ball"));
            Assert.Equal("alpha", back.shareInformations.currentGame);
            Assert.Equal(new[] { "Ball" }, heard);
            var guest = Assert.Single(SceneSaveWorld.Shared("Doll"));
            Assert.Equal("beta", guest.shareInformations.currentGame);
            Assert.Same(TBGameManager.Instance!.Transform, guest.Transform.Parent);

            // The restore file stays until the ball is in a saved room; an untouched visitor goes at the save.
            TBSharing.Instance.Save(this);
            Assert.True(runner.Log.Contains("Destroy "));
            restoreFile = Path.Combine(SceneSaveWorld.SharedFolder, "alpha", "Restore", "alpha_42.template");
            Assert.True(File.Exists(restoreFile));
            // The parent is all that changes between the two saves, so being below a room's
            // SaveHierarchy is what lets the restore file go. Deleting it earlier would leave the
            // ball in no file at all.
            back.Transform.SetParent(alpha.Rooms["hall"].SaveHierarchy!.Transform);
            TBSharing.Instance.Save(this);
            Assert.False(File.Exists(restoreFile));
        }
        finally
        {
            runner.Dispose();
        }
    }

    /// <summary>
    /// Puts a whole and a cut template of the same ball in the restore folder and loads both in one
    /// call, to show that the cut one neither stops the other nor leaves a half-built object.
    /// </summary>
    [Fact]
    public void A_truncated_restore_file_is_quarantined_without_leftovers_and_the_other_restore_files_load()
    {
        using var runner = new HeadlessRunner();
        StartAlpha(runner);
        var ball = Assert.Single(SceneSaveWorld.Shared("Ball"));
        var writer = new Varnet.SerializationWriter(20480);
        Varnet.RuntimeTemplate.SerializeSceneObject(new Varnet.SerializationTree(writer, TBSharing.Instance.AssetDatabase), ball.SceneObject);
        var bytes = writer.Output();
        var restore = TBSharing.Instance.RestoreFolder;
        File.WriteAllBytes(Path.Combine(restore, "alpha_42.template"), bytes);
        // Two thirds of the bytes make a template that starts well and ends too soon. The name
        // alpha_1 sorts before alpha_42, so the failure comes first and the good file has to load
        // after it.
        File.WriteAllBytes(Path.Combine(restore, "alpha_1.template"), bytes[..(bytes.Length * 2 / 3)]);
        var roots = Scenes.ActiveScene.RootCount;

        // The buffer starts too small on purpose. With a template of 900 bytes the cut file has
        // 600, the buffer grows to 1200, and that already holds the 900 of the second file, so it
        // grows once.
        var buffer = new byte[16];
        TBSharing.Instance.LoadTemplatesFromRestore(ref buffer);
        runner.Step();

        // The first file read (the shorter, in name order) grew the buffer to twice its length.
        Assert.Equal(bytes.Length * 2 / 3 * 2, buffer.Length);
        // The old ball was a child of the doll and no root, so the one extra root is the restored
        // ball. A remnant of the cut file would make it two.
        Assert.Equal(roots + 1, Scenes.ActiveScene.RootCount);
        var back = Assert.Single(SceneSaveWorld.Shared("Ball"));
        // Name and id are the same as before, so identity is what shows that the restored ball
        // took the place of the held one.
        Assert.NotSame(ball, back);
        Assert.False(File.Exists(Path.Combine(restore, "alpha_1.template")));
        Assert.Contains(Directory.GetFiles(TBSharing.Instance.QuarantineFolder), f => f.EndsWith("alpha_1.template", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both games save first so that both have files to lose; the reset then runs in beta, and
    /// alpha notices it at its next start through the counter in the shared Save.json.
    /// </summary>
    [Fact]
    public void A_reset_in_one_game_deletes_both_games_saves_and_the_other_game_reloads_at_its_next_return()
    {
        var runner = new HeadlessRunner();
        try
        {
            StartAlpha(runner);
            TBSharing.Instance.Save(this);
            runner = SceneSaveWorld.Restart(runner);
            SceneSaveWorld.Start(runner, gameName: "beta");
            TBSharing.Instance.Save(this);
            var shared = SceneSaveWorld.SharedFolder;
            Assert.True(File.Exists(Path.Combine(shared, "alpha", "hall.roominfo")));

            TBSharing.Instance.DeleteAllSavesOfGames();

            foreach (var game in new[] { "alpha", "beta" })
            {
                // The game name is passed as the message so that a failure in the loop tells which
                // game's file was left.
                Assert.False(File.Exists(Path.Combine(shared, game, "hall.roominfo")), game);
                Assert.False(File.Exists(ListOf(game)), game);
                Assert.False(File.Exists(Meta(game)), game);
                // Each game's own Save.json outlives the reset; the room, list and metadata files
                // are what goes.
                Assert.True(File.Exists(Path.Combine(shared, game, "Save.json")), game);
            }
            Assert.Contains("\"lastReset\":1", File.ReadAllText(Path.Combine(shared, "Save.json")));

            // Alpha starts from its authored world and takes the new counter as its own.
            runner = SceneSaveWorld.Restart(runner);
            var alpha = StartAlpha(runner);
            // The reset ran in beta, so alpha can have the 1 only from the shared counter.
            Assert.Equal(1, alpha.World.Saves.versioning.lastReset);
            Assert.Single(SceneSaveWorld.Shared("Doll"));
        }
        finally
        {
            runner.Dispose();
        }
    }

    /// <summary>
    /// Damages one game's list at a time, first alpha's while beta saves, then beta's while alpha
    /// loads.
    /// </summary>
    [Fact]
    public void A_damaged_list_of_another_game_is_skipped_by_the_save_and_by_the_load()
    {
        var runner = new HeadlessRunner();
        try
        {
            StartAlpha(runner);
            TBSharing.Instance.Save(this);
            runner = SceneSaveWorld.Restart(runner);
            // Beta gets an item of its own, so its save has a record to write whatever becomes of
            // alpha's list.
            SceneSaveWorld.Start(runner, (scene, w) => SceneSaveWorld.AddShared(scene, w.Rooms["hall"].SaveHierarchy!.Transform, "Kite", 3), gameName: "beta");
            TBSharing.Instance.Save(this);
            // Beta's list now names the kite; alpha's list is damaged by a half write.
            File.WriteAllText(ListOf("alpha"), "{\"data\":[{\"originGame\":\"al");
            TBSharing.Instance.Save(this);
            Assert.True(runner.Log.Contains("does not read; its records are left as they are."));
            Assert.Contains(runner.Log.All, e => e.Message.StartsWith("Save:", StringComparison.Ordinal));

            runner = SceneSaveWorld.Restart(runner);
            // The roles swap: beta's list is cut inside a string, and alpha's is readable but
            // empty. No world is running here, hence the folder taken before the start.
            File.WriteAllText(Path.Combine(SceneSaveWorld.SharedFolderBeforeStart, "beta", TBSharing.SHARED_LIST), "{\"data\":[{\"originGame\":\"be");
            File.WriteAllText(Path.Combine(SceneSaveWorld.SharedFolderBeforeStart, "alpha", TBSharing.SHARED_LIST), "{\"data\":[],\"version\":104}");
            var alpha = StartAlpha(runner);
            Assert.Single(SceneSaveWorld.Shared("Doll"));
            Assert.Single(SceneSaveWorld.Shared("Ball"));
            Assert.True(runner.Log.Contains(TBSharing.SHARED_LIST + "' does not read and is skipped."));
        }
        finally
        {
            runner.Dispose();
        }
    }

    /// <summary>
    /// Checks the same claim by beta twice, once against an own list that does not read and once
    /// against one that reads but lacks the ball. An unreadable list says nothing about ownership,
    /// so it must not cost the player the item.
    /// </summary>
    [Fact]
    public void An_unreadable_own_list_does_not_destroy_the_items_another_game_lists()
    {
        using var runner = new HeadlessRunner();
        StartAlpha(runner);
        TBSharing.Instance.Save(this);
        // Beta claims to hold alpha's ball; alpha's own list does not read.
        var beta = Path.Combine(SceneSaveWorld.SharedFolder, "beta");
        Directory.CreateDirectory(beta);
        File.WriteAllText(Path.Combine(beta, TBSharing.SHARED_LIST),
            "{\"data\":[{\"originGame\":\"alpha\",\"currentGame\":\"beta\",\"objectID\":42,\"staticObjectID\":0,\"memorySize\":0}],\"version\":104}");
        File.WriteAllText(ListOf("alpha"), "not json");

        TBSharing.Instance.CheckIfSharableBelongsToScene();
        // The frame is stepped before looking, so that a removal put off to the end of the frame
        // would show.
        runner.Step();
        Assert.Single(SceneSaveWorld.Shared("Ball"));
        Assert.False(File.Exists(ListOf("alpha")));
        // The quarantined copy carries the game's name in front, which keeps lists of different
        // games apart in the one folder.
        Assert.Single(Directory.GetFiles(TBSharing.Instance.QuarantineFolder), f => f.EndsWith("alpha_" + TBSharing.SHARED_LIST, StringComparison.Ordinal));

        // With a readable own list that lacks the ball, the other game's claim wins.
        File.WriteAllText(ListOf("alpha"), "{\"data\":[],\"version\":104}");
        TBSharing.Instance.CheckIfSharableBelongsToScene();
        runner.Step();
        Assert.Empty(SceneSaveWorld.Shared("Ball"));
    }

    /// <summary>
    /// Both values are "beta", so it is the repeated key itself and not a contradiction that makes
    /// FromJson throw.
    /// </summary>
    [Fact]
    public void A_list_with_a_key_written_twice_in_a_record_counts_as_damaged_not_as_a_crash()
    {
        var text = "{\"data\":[{\"originGame\":\"beta\",\"currentGame\":\"beta\",\"currentGame\":\"beta\",\"objectID\":2}],\"version\":104}";
        Assert.Throws<InvalidDataException>(() => TBSharing.ListOfSharedItems.FromJson(text, "fixture"));
    }

    /// <summary>
    /// A game name becomes part of a path, and "../x" would climb out of the shared folder. The
    /// test tries such a name in a list record, in a store entry and on a live item.
    /// </summary>
    [Fact]
    public void Records_naming_hostile_games_are_skipped_and_nothing_is_written_outside_the_shared_folder()
    {
        using var runner = new HeadlessRunner();
        StartAlpha(runner);
        TBSharing.Instance.Save(this);
        var list = TBSharing.ListOfSharedItems.FromJson(
            "{\"data\":[{\"originGame\":\"../x\",\"currentGame\":\"beta\",\"objectID\":1,\"staticObjectID\":0,\"memorySize\":0}," +
            "{\"originGame\":\"beta\",\"currentGame\":\"beta\",\"objectID\":2,\"staticObjectID\":0,\"memorySize\":0}],\"version\":104}", "fixture");
        // The record with id 1 is dropped and the one with id 2 behind it is kept, so one bad name
        // does not discard the list.
        Assert.Equal(new[] { 2 }, list.data.Select(r => r.objectID));
        Assert.True(runner.Log.Contains("cannot be a folder name ('../x'"));

        // A store entry of a hostile origin is left out; the entry after it still loads.
        var meta = new MemoryStream();
        var objects = File.ReadAllBytes(Path.Combine(SceneSaveWorld.SharedFolder, "SharedObjects", "alpha.objects"));
        using (var w = new BinaryWriter(meta, Encoding.UTF8, leaveOpen: true))
        {
            // The layout is one version number, then per entry an offset, two strings with the
            // origin second, and two integers. The "../x" entry takes 8 + 6 + 5 + 4 + 4 = 27
            // bytes, and the reader must consume them all to find the next entry.
            w.Write(104);
            foreach (var origin in new[] { "../x", "gamma" })
            {
                w.Write(0L);
                w.Write("gamma");
                w.Write(origin);
                w.Write(7);
                w.Write(0);
            }
        }
        var folder = Path.Combine(SceneSaveWorld.SharedFolder, "SharedObjects");
        File.WriteAllBytes(Path.Combine(folder, "gamma.objects"), objects);
        File.WriteAllBytes(Path.Combine(folder, "gamma.objects.meta"), meta.ToArray());
        var entries = TBSharing.ReadMeta(Path.Combine(folder, "gamma.objects.meta"))!;
        Assert.Equal(new[] { "gamma" }, entries.Select(e => e.infos.originGame));

        var hostile = Assert.Single(SceneSaveWorld.Shared("Ball"));
        hostile.shareInformations.originGame = "../x";
        Assert.False(TBSharing.Instance.SaveToRestoreFolder(hostile));
        Assert.False(Directory.Exists(Path.Combine(SceneSaveWorld.SharedFolder, "..", "x")));
        // A refused save leaves the item in the scene; destroying it without a file written would
        // lose it.
        Assert.True(EngineObject.Exists(hostile));
    }

    /// <summary>Metadata whose lengths and offsets do not fit the files: each is quarantined before anything is allocated, and the rest loads.</summary>
    [Theory]
    [InlineData("huge string")]
    [InlineData("offset past the end")]
    [InlineData("negative offset")]
    [InlineData("cut inside an entry")]
    public void A_store_whose_metadata_does_not_fit_its_files_is_quarantined_and_the_rest_loads(string damage)
    {
        // Each case plants a third store, gamma, after alpha's save, with a valid data file and
        // one fault in its metadata. Beta's start must then set gamma aside and still bring in
        // alpha's doll.
        var runner = new HeadlessRunner();
        try
        {
            StartAlpha(runner);
            TBSharing.Instance.Save(this);
            var folder = Path.Combine(SceneSaveWorld.SharedFolder, "SharedObjects");
            File.Copy(Path.Combine(folder, "alpha.objects"), Path.Combine(folder, "gamma.objects"));
            var meta = new MemoryStream();
            using (var w = new BinaryWriter(meta, Encoding.UTF8, leaveOpen: true))
            {
                w.Write(104);
                // 1L << 40 is 1,099,511,627,776, far past the end of the copied file, and -8 lies
                // before its start. The other two cases keep a valid offset, so their fault lies
                // further on.
                w.Write(damage switch { "offset past the end" => 1L << 40, "negative offset" => -8L, _ => 0L });
                if (damage == "huge string")
                {
                    // BinaryWriter puts a string's length first, seven bits to a byte. These five
                    // bytes give 2,147,483,647, a length that must be checked against the file
                    // before memory is taken for it.
                    w.Write((byte)0xFF);
                    w.Write((byte)0xFF);
                    w.Write((byte)0xFF);
                    w.Write((byte)0xFF);
                    w.Write((byte)0x07);
                }
                else
                {
                    w.Write("gamma");
                    w.Write("gamma");
                    // A short writes two bytes where the reader expects four, so the file ends in
                    // the middle of a number.
                    w.Write(damage == "cut inside an entry" ? (short)7 : 7);
                    if (damage != "cut inside an entry")
                    {
                        w.Write(0);
                    }
                }
            }
            File.WriteAllBytes(Path.Combine(folder, "gamma.objects.meta"), meta.ToArray());

            runner = SceneSaveWorld.Restart(runner);
            SceneSaveWorld.Start(runner, gameName: "beta");
            Assert.Single(SceneSaveWorld.Shared("Doll"));
            Assert.False(File.Exists(Path.Combine(SceneSaveWorld.SharedFolder, "SharedObjects", "gamma.objects.meta")));
            Assert.Contains(Directory.GetFiles(TBSharing.Instance.QuarantineFolder), f => f.EndsWith("gamma.objects.meta", StringComparison.Ordinal));
        }
        finally
        {
            runner.Dispose();
        }
    }

    /// <summary>
    /// Pins the equality rule: a shared non-zero staticObjectID decides alone, and when both are
    /// zero the objectID and originGame must both match.
    /// </summary>
    [Fact]
    public void Share_records_equal_as_the_family_counts_them_and_hash_alike_when_equal()
    {
        static TBShareItem.ShareInformation R(int staticId, int objectId, string origin) =>
            new() { staticObjectID = staticId, objectID = objectId, originGame = origin, currentGame = origin };
        // The third and fourth cases put 3 once as static id and once as object id; they must not
        // match, and the swapped pair checks that equality is symmetric.
        var cases = new (TBShareItem.ShareInformation A, TBShareItem.ShareInformation B, bool Equal)[]
        {
            (R(7, 1, "A"), R(7, 2, "B"), true),
            (R(0, 5, "A"), R(0, 5, "B"), false),
            (R(3, 9, "A"), R(0, 3, "A"), false),
            (R(0, 3, "A"), R(3, 9, "A"), false),
            (R(0, 5, "A"), R(0, 5, "A"), true),
        };
        foreach (var (a, b, equal) in cases)
        {
            Assert.Equal(equal, a == b);
            Assert.Equal(equal, a.Equals(b));
            if (equal)
            {
                Assert.Equal(a.GetHashCode(), b.GetHashCode());
            }
        }
        var set = new HashSet<TBShareItem.ShareInformation> { R(0, 5, "A") };
        Assert.Contains(R(0, 5, "A"), set);
        Assert.Equal("A_5", R(0, 5, "A").ToString());

        var list = new TBSharing.ListOfSharedItems();
        list.Add(R(0, 5, "A"));
        list.Add(R(5, 9, "B"));
        // ContainsTemplate follows the same rule: id 5 of B is not id 5 of A, while static id 5
        // matches the second record despite another object id and origin.
        Assert.False(list.ContainsTemplate(R(0, 5, "B")));
        Assert.True(list.ContainsTemplate(R(5, 1, "C")));
    }

    /// <summary>
    /// Uses names that contain one another, so that matching by id alone, or by the start or end of
    /// a game name, would give a wrong answer.
    /// </summary>
    [Fact]
    public void References_to_share_items_bind_by_origin_and_id_together_and_own_files_match_the_game_name_exactly()
    {
        using var runner = new HeadlessRunner();
        SceneSaveWorld.Start(runner, (scene, w) =>
        {
            SceneSaveWorld.AddShared(scene, w.Rooms["hall"].SaveHierarchy!.Transform, "Mine", 5);
            var visitor = SceneSaveWorld.AddShared(scene, w.Rooms["kitchen"].SaveHierarchy!.Transform, "Visitor", 5);
            // Both items have id 5, so from here the origin is the one thing that tells them
            // apart.
            visitor.shareInformations.originGame = "myhome";
        }, gameName: "home");
        var mine = Assert.Single(SceneSaveWorld.Shared("Mine"));
        var visitor = Assert.Single(SceneSaveWorld.Shared("Visitor"));
        var toMine = new RShareItem { Target = mine };
        var toVisitor = new RShareItem { Target = visitor };
        // With the cached item cleared, Target can be right again only if AssignAll finds it by
        // the stored origin and id.
        toMine._shareItem = null;
        toVisitor._shareItem = null;
        RShareItem.AssignAll();
        Assert.Same(mine, toMine.Target);
        Assert.Same(visitor, toVisitor.Target);

        var folder = Path.Combine(SceneSaveWorld.SharedFolder, "SharedObjects");
        // "myhome" ends with the own name and "homes" begins with it, so a suffix or prefix test
        // would wrongly leave one out as the game's own.
        foreach (var game in new[] { "home", "myhome", "homes" })
        {
            Directory.CreateDirectory(Path.Combine(SceneSaveWorld.SharedFolder, game));
            File.WriteAllBytes(Path.Combine(folder, game + ".objects.meta"), BitConverter.GetBytes(104));
        }
        Assert.Equal(new[] { "homes.objects.meta", "myhome.objects.meta" }, TBSharing.Instance.GetObjectMetas(folder, includeOwn: false).Select(Path.GetFileName));
        var others = TBSharing.Instance.GetOtherGamesPath(includeOwn: false).Select(Path.GetFileName).ToArray();
        Assert.Contains("myhome", others);
        Assert.Contains("homes", others);
        Assert.DoesNotContain("home", others);
    }
}
