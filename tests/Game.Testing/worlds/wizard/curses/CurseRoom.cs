using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The tree room's curses on a small stage: two bowls the cauldron filled (each with a "States" child holding one
/// object per content, all off), a full fairy-dust bottle with its animation, and the curses' component with its
/// nose, sound and tints. The characters are the authored ones, with their faces and mouths.
/// </summary>
public sealed class CurseRoom
{
    public const string MouthTag = "DefaultHover\\CharMouth";
    public static readonly string[] Contents = ["pitcher_cauldron", "leaf_cauldron_brown", "mushroom_cauldron", "treeRoom_Bottle_FairyDust", "rose_cauldron"];
    public static readonly Color SkinTint = new(0.3f, 0.9f, 0.4f, 1f);
    public static readonly Color HairTint = new(0.9f, 0.1f, 0.8f, 1f);

    public TBCWizardTreeRoomCurseEffects It = null!;
    public TBDraggableObject BowlA = null!, BowlB = null!, Bottle = null!;
    public TBEObjectAnimation BottleAnimation = null!;
    public Sprite Nose = Square("cursedNose");
    public AudioClip Drink = Clip("drink", 0.05f);

    /// <summary>Builds the stage under <paramref name="parent"/> (the scene's roots when none); the tints are the scene's unless <paramref name="defaultTints"/>.</summary>
    public static CurseRoom Build(Scene scene, Transform? parent = null, bool defaultTints = false, float x = 0f)
    {
        var r = new CurseRoom();
        r.BowlA = Bowl(scene, "bowlA", new Vector2(x - 1f, 1.5f), parent);
        r.BowlB = Bowl(scene, "bowlB", new Vector2(x + 1f, 1.5f), parent);
        r.Bottle = MouthToy(scene, "fairyDustBottle", new Vector2(x + 3f, 1.5f), parent);
        var holder = r.Bottle.SceneObject.AddComponent<TBEDataHolder>();
        (holder.strings, holder.bools) = (TBCWizardTreeRoomCurseEffects.FairyDustId, true);
        var glow = WizardParts.Part(scene, r.Bottle.SceneObject, "bottleGlow");
        r.BottleAnimation = glow.AddComponent<TBEObjectAnimation>();
        r.BottleAnimation.objects = [WizardParts.Part(scene, glow, "frame0"), WizardParts.Part(scene, glow, "frame1"), WizardParts.Part(scene, glow, "frame2")];
        r.BottleAnimation.frameSpeed = 0.2f;

        var obj = scene.CreateObject("treeRoomCurses");
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
        }
        obj.SetActive(false);
        r.It = obj.AddComponent<TBCWizardTreeRoomCurseEffects>();
        (r.It.cursedNose, r.It.drinkSound) = (r.Nose, r.Drink);
        if (!defaultTints)
        {
            (r.It.skinColor, r.It.hairColor) = (SkinTint, HairTint);
        }
        obj.SetActive(true);
        return r;
    }

    private static TBDraggableObject MouthToy(Scene scene, string name, Vector2 at, Transform? parent)
    {
        var toy = AddToy(scene, name, at);
        toy.hoverTags = [new TBHoverTag { hoverTag = Tag(MouthTag) }];
        if (parent is not null)
        {
            toy.Transform.SetParent(parent, true);
        }
        return toy;
    }

    /// <summary>A bowl: the bowl's id, and below it a "States" object (any letter case counts) with every content off.</summary>
    private static TBDraggableObject Bowl(Scene scene, string name, Vector2 at, Transform? parent)
    {
        var bowl = MouthToy(scene, name, at, parent);
        bowl.SceneObject.AddComponent<TBEDataHolder>().strings = TBCWizardTreeRoomCurseEffects.BowlId;
        var states = WizardParts.Part(scene, bowl.SceneObject, "States");
        foreach (var content in Contents)
        {
            WizardParts.Part(scene, states, content).SetActive(false);
        }
        return bowl;
    }

    /// <summary>The bowl's content objects that are on.</summary>
    public static string[] Shown(TBDraggableObject bowl) =>
        bowl.Transform.Find("States")!.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name).ToArray();

    /// <summary>Fills the bowl as the cauldron does: only the content of that name on.</summary>
    public static void Fill(TBDraggableObject bowl, string content)
    {
        foreach (var c in bowl.Transform.Find("States")!.Children)
        {
            c.SceneObject.SetActive(c.SceneObject.Name == content);
        }
    }

    public bool BottleFull => Bottle.GetComponent<TBEDataHolder>()!.bools;

    /// <summary>What a character shows of the looks a curse can change.</summary>
    public readonly record struct Look(string? Face, Color Hair, string? Nose, Color Body, Color Head);

    public static TBEEmotions Face(TBECharacterController c) => c.GetComponentInChildren<TBEEmotions>(includeInactive: true)!;

    public static Look LookOf(TBECharacterController c)
    {
        var face = Face(c);
        return new Look(face.interior!.Sprite?.Name, c.visualData.hairRenderer!.Color, face.noseRenderer!.Sprite?.Name,
            c.visualData.bodyRenderer!.Color, c.visualData.headRenderer!.Color);
    }

    /// <summary>The name of emotion <paramref name="index"/>'s mouth picture.</summary>
    public static string? FaceName(TBECharacterController c, int index) => Face(c).datas[index].interior?.Name;

    public static Vector2 Mouth(TBECharacterController c) => c.socketData.mouth!.WorldPosition;
}
