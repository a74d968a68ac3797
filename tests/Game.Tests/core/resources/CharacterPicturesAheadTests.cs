using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Ui;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Core;

/// <summary>
/// The pictures a character may switch to (its body and clothes of another posture, its closed eyes, the mouths of
/// its emotions) are read on a worker while its place is near the view, so that the first time it shows one reads
/// nothing on the game's thread.
/// </summary>
public class CharacterPicturesAheadTests
{
    /// <summary>The pictures of a character that no renderer shows while it stands: the ones it switches to later.</summary>
    private static List<(string Part, Sprite Sprite)> PartsPutAway(TBECharacterController c)
    {
        var parts = new List<(string, Sprite)> { ("sitting body", c.visualData.sitSprite!), ("closed eyes", c.visualData.eyesCloseRenderer!.Sprite!) };
        var clothes = c.SceneObject.GetComponentsInChildren<TBECharacterBaseClothes>(includeInactive: true);
        Assert.NotEmpty(clothes);
        parts.AddRange(clothes.Select(w => ("sitting clothes", w.sitting!)));
        var face = c.SceneObject.GetComponentInChildren<TBEEmotions>(includeInactive: true)!;
        Assert.True(face.datas.Count > 2);
        parts.AddRange(face.datas.SelectMany(e => new[] { ("mouth " + e.interior!.Name, e.interior), ("lips " + e.exterior!.Name, e.exterior) }));
        Assert.All(parts, p => Assert.NotNull(p.Item2));
        return parts;
    }

    [Fact]
    public void A_parked_character_s_pictures_are_read_on_a_worker_once_its_place_comes_near_the_view_and_it_sits_down_again_without_a_read()
    {
        using var reader = new ThreadedPictureReader();
        TBECharacterController mom = null!;
        TBSocket chair = null!;
        var (runner, world, _) = TrayWorld.Started((scene, w) =>
        {
            // The garden lies far beyond the reach of the look ahead from the kitchen, the hall within it.
            w.General.rooms[2] = new TBGeneralGameManager.RoomInformations { RoomName = "garden", leftLimit = 200f, rightLimit = 210f };
            mom = Character("AdultFemale", new Vector2(27f, 1f), "mom");
            chair = Place("templates/furniture/Chair", new Vector2(31f, 2f), "chair").GetComponent<TBSocket>()!;
        });
        using var running = runner;
        runner.StepSeconds(0.5f);
        Carry(runner, world, Grip(mom), chair.WorldPosition + new Vector2(0f, 0.8f));
        runner.StepSeconds(0.5f);
        Assert.Equal(CharState.Sitting, mom.charState);

        // Parked from the garden: the tray holds her beside the view, but her place in the kitchen is out of reach,
        // so none of the pictures she would come back with is read yet.
        world.Cameras.GoToRoom("garden");
        runner.StepSeconds(1.2f);
        Assert.True(mom.IsParked());
        Assert.Equal(CharState.Standing, mom.charState);
        var parts = PartsPutAway(mom);
        var sitting = mom.visualData.sitSprite!;
        Assert.NotSame(sitting, mom.visualData.bodyRenderer!.Sprite);
        var sadEyebrows = mom.SceneObject.GetComponentInChildren<TBEEmotions>(includeInactive: true)!.sadEyebrow!;
        PictureLookAhead.Look();
        Assert.All(parts, p => Assert.Equal(0, reader.ReadsOf(p.Sprite.Texture.Source!.Key)));
        Assert.True(sadEyebrows.Texture.PreparePixels(), "the sad eyebrows were started from afar");

        // From the hall her place is within reach, out of view: every picture she may switch to is read on a worker.
        world.Cameras.GoToRoom("hall", 0.5f);
        runner.Step();
        Assert.True(mom.IsParked());
        ThreadedPictureReader.LookAhead(sitting);
        reader.AssertReadAhead(parts);
        var sittingReads = reader.ReadsOf(sitting.Texture.Source!.Key);

        // Back in the kitchen she sits on her chair again with the picture read ahead.
        world.Cameras.GoToRoom("kitchen");
        runner.Step(2);
        Assert.False(mom.IsInMenu());
        Assert.Equal(CharState.Sitting, mom.charState);
        Assert.Same(sitting, mom.visualData.bodyRenderer!.Sprite);
        Assert.True(sitting.Texture.HasPixels);
        Assert.Equal(sittingReads, reader.ReadsOf(sitting.Texture.Source.Key));
        Assert.Empty(runner.Log.Errors);
    }
}
