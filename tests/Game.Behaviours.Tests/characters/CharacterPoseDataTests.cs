/*
 * Checks the pose table that puts a character's body parts and sockets in place for a posture. The
 * first test reads the shared holder in TBECharacterDataHolder.Current, which is there once a
 * HeadlessRunner has been started on the game assembly. The others create an empty holder, fill it
 * with small records, some built by At, and call it directly on a character spawned through
 * Started. A record is chosen by body type, gender and posture together, and its entries reach
 * their targets through a path of field names.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using Entry = Toybox.Extensions.TBECharacterDataHolder.PositionInfos.StateSave.ComponentData;

namespace Toybox.Game.Tests.Characters;

/// <summary>The pose table: how it finds the parts it moves, and what a missing record or a stale path does.</summary>
public class CharacterPoseDataTests
{
    /// <summary>
    /// Rotation and scale are neutral here, so a pose made with this helper differs from another
    /// only in position and path, unless a test overwrites a field afterwards.
    /// </summary>
    private static Entry At(Vector3 position, params string[] path) =>
        new() { localPosition = position, localRotation = Quaternion.Identity, localScale = Vector3.One, path = path };

    [Fact]
    public void The_authored_table_poses_every_body_type_gender_and_posture_with_outlines()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var holder = TBECharacterDataHolder.Current!;
        Assert.NotNull(holder);
        foreach (var body in Enum.GetValues<CharacterBodyType>())
        {
            foreach (var gender in Enum.GetValues<CharacterGender>())
            {
                foreach (var state in new[] { CharState.Standing, CharState.Sitting, CharState.Sleeping })
                {
                    // Assert.Single fails on two matches as well as on none, so a duplicated
                    // record for one combination breaks the test just as a missing one does.
                    var record = Assert.Single(holder.positionInfos.allStates, s => s.charType == body && s.charGender == gender && s.charState == state);
                    // the fifteen body parts and sockets, and the two feet of worn shoes
                    Assert.Equal(17, record.data.Length);
                }
                var sprites = Assert.Single(holder.statesSprites, s => s.charType == body && s.charGender == gender);
                Assert.NotNull(sprites.standing);
                Assert.NotNull(sprites.sitting);
                Assert.True(sprites.standingPoints.Length >= 3 && sprites.sittingPoints.Length >= 3);
            }
        }
    }

    [Fact]
    public void A_missing_record_keeps_the_transforms_and_a_path_to_a_removed_field_is_skipped()
    {
        TBECharacterController boy = null!;
        // The callback has run by the time Started returns, so boy can be used from here on,
        // though it is declared as null.
        var (runner, _) = Started((_, _) => boy = Character("ChildMale", new Vector2(0f, 1f)));
        using var _ = runner;
        var holder = DataAsset.Create<TBECharacterDataHolder>();
        // Only Sitting gets a record, so Standing is the missing case. The unresolvable
        // earRenderer path comes before the hat on purpose of the check: if it ended the loop
        // instead of being skipped, the hat would never move.
        holder.positionInfos.allStates.Add(new TBECharacterDataHolder.PositionInfos.StateSave
        {
            charType = CharacterBodyType.Child,
            charGender = CharacterGender.Male,
            charState = CharState.Sitting,
            data = new[]
            {
                At(new Vector3(9f, 9f, 0f), "visualData", "earRenderer"),
                At(new Vector3(1f, 2f, 0f), "socketData", "hat"),
                At(new Vector3(3f, 4f, 0f), "nothing"),
                At(new Vector3(5f, 6f, 0f), "visualData", "rightShoe"),
            },
        });
        var head = boy.visualData.headRenderer!.Transform.LocalPosition;

        // Forcing the posture the boy already has must leave the head where it was, and so must
        // GetData, which finds no Standing record in this holder.
        boy.ChangeState(CharState.Standing, true);
        holder.GetData(boy);
        Assert.Equal(head, boy.visualData.headRenderer.Transform.LocalPosition);

        boy.ChangeState(CharState.Sitting, false);
        // Read after the change to Sitting, so the difference asserted below comes from this
        // holder's GetData and not from the posture change itself.
        var hatBefore = boy.socketData.hat!.Transform.LocalPosition;
        holder.GetData(boy);
        Assert.Equal(new Vector3(1f, 2f, 0f), boy.socketData.hat.Transform.LocalPosition);
        Assert.NotEqual(hatBefore, boy.socketData.hat.Transform.LocalPosition);
        Assert.Null(holder.positionInfos.GetObjectFromPath(boy, new List<string> { "visualData", "earRenderer" }));
        // An empty path gives null, like a path whose last name is not found, and not the
        // character itself.
        Assert.Null(holder.positionInfos.GetObjectFromPath(boy, new List<string>()));
        Assert.Same(boy.socketData.hat, holder.positionInfos.GetObjectFromPath(boy, new List<string> { "socketData", "hat" }));
    }

    [Fact]
    public void GetDataOnly_gives_the_first_entry_ending_in_the_name_with_euler_angles_from_0_to_360()
    {
        TBECharacterController girl = null!;
        var (runner, _) = Started((_, _) => girl = Character("ChildFemale", new Vector2(0f, 1f)));
        using var _ = runner;
        var holder = DataAsset.Create<TBECharacterDataHolder>();
        var turned = At(new Vector3(1f, 0f, 0f), "socketData", "leftHand");
        // The angle goes in as -90 degrees and is read back below as -90 + 360 = 270.
        turned.localRotation = EngineMath.FromEuler(0f, 0f, -90f);
        holder.positionInfos.allStates.Add(new TBECharacterDataHolder.PositionInfos.StateSave
        {
            charType = CharacterBodyType.Child,
            charGender = CharacterGender.Female,
            charState = CharState.Standing,
            data = new[] { turned, At(new Vector3(2f, 0f, 0f), "other", "leftHand") },
        });

        // The result holds position, Euler angles and scale, in that order. Both entries end in
        // leftHand, and x = 1 rather than 2 shows that the earlier one wins; a name that matches
        // no entry gives null.
        var values = holder.GetDataOnly(girl, "leftHand")!;
        Assert.Equal(new Vector3(1f, 0f, 0f), values[0]);
        Assert.Equal(270f, values[1].Z, 2);
        Assert.Equal(Vector3.One, values[2]);
        Assert.Null(holder.GetDataOnly(girl, "tail"));
    }

    [Fact]
    public void Capturing_a_posture_twice_leaves_one_record_at_the_end_of_the_list()
    {
        TBECharacterController mom = null!;
        var (runner, _) = Started((_, _) => mom = Character("AdultFemale", new Vector2(0f, 1f)));
        using var _ = runner;
        var holder = DataAsset.Create<TBECharacterDataHolder>();
        holder.positionInfos.allStates.Add(new TBECharacterDataHolder.PositionInfos.StateSave { charType = CharacterBodyType.Adult, charGender = CharacterGender.Female, charState = CharState.Standing });
        // A record for another body type gives the list a second member, which must survive both
        // captures and end up in front of the captured one.
        holder.positionInfos.allStates.Add(new TBECharacterDataHolder.PositionInfos.StateSave { charType = CharacterBodyType.Baby });

        holder.positionInfos.SetData(mom);
        // Moving the head between the captures tells them apart: y = 7 in the last record proves
        // that the second capture replaced the first. The count stays 2 because the empty Adult
        // record was replaced too.
        mom.visualData.headRenderer!.Transform.LocalPosition = new Vector3(0f, 7f, 0f);
        holder.positionInfos.SetData(mom);

        Assert.Equal(2, holder.positionInfos.allStates.Count);
        var last = holder.positionInfos.allStates[^1];
        Assert.Equal((CharacterBodyType.Adult, CharacterGender.Female, CharState.Standing), (last.charType, last.charGender, last.charState));
        // The four marked look renderers (the shoes are empty) and the thirteen sockets and regions.
        Assert.Equal(15, last.data.Length);
        Assert.Contains(last.data, e => e.path.SequenceEqual(new[] { "visualData", "headRenderer" }) && e.localPosition.Y == 7f);
    }
}
