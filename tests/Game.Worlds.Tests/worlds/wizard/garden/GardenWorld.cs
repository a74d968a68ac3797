using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Engine.Animation;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The garden dragon built in a test world whose second room (x 20 to 50) is "GardenRoom", entered once the world
/// has started: the dragon's tap box, its sleeping picture and animator of three states, the awake dragon with its
/// head, five particle spawners, its three sounds, and the mouth region to its right.
/// </summary>
public sealed class GardenWorld
{
    public const float DragonX = 28f;
    public static readonly Vector2 DragonAt = new(DragonX, 5f);
    public static readonly Vector2 MouthAt = new(DragonX + 2.5f, 5f);

    public TBCWizardGardenDragon It = null!;
    public TBCWizardMakeDragonFallAsleep Mouth = null!;
    public SpriteRenderer Sr = null!;
    public Animator Anim = null!;
    public SceneObject Awake = null!;
    public readonly List<Sprite> WakeFrames = new(), PokeFrames = new();
    public Sprite Angry = Square("angryHead"), Calm = Square("calmHead");
    public AudioClip Cough = Clip("cough", 0.05f), Fire = Clip("fireBreath", 0.5f), Snore = Clip("snore", 0.5f);

    /// <summary>Names the second room of a test world the garden.</summary>
    public static void NameRooms(TestWorld world) => world.General.rooms[1].RoomName = TBCWizardGardenDragon.GardenRoom;

    public static GardenWorld Build(Scene scene, Transform? parent = null)
    {
        var g = new GardenWorld();
        var obj = Clickable(scene, "gardenDragon", DragonAt, States(1f, TBCWizardGardenDragon.AsleepState, TBCWizardGardenDragon.AwakeState, TBCWizardGardenDragon.AngryState));
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, true);
        }
        g.Sr = obj.AddComponent<SpriteRenderer>();
        g.Anim = obj.GetComponent<Animator>()!;
        for (var i = 0; i < 3; i++)
        {
            g.WakeFrames.Add(Square("wake" + i));
        }
        for (var i = 0; i < 2; i++)
        {
            g.PokeFrames.Add(Square("poke" + i));
        }
        g.Sr.Sprite = g.WakeFrames[0];
        g.Awake = Part(scene, obj, "awakeDragon");
        var head = Painted(scene, g.Awake, "head", Color.White);
        head.Sprite = g.Calm;
        g.Awake.SetActive(false);

        var mouth = scene.CreateObject("dragonMouth");
        mouth.Layer = Layer("L_INTERACTIVE");
        mouth.Transform.SetParent(obj.Transform, false);
        mouth.Transform.Position = new Vector3(MouthAt, 0f);
        var box = mouth.AddComponent<BoxCollider2D>();
        (box.Size, box.IsTrigger) = (new Vector2(1.5f, 1.5f), true);
        mouth.AddComponent<TBHovering>().hoverTag = Tag(Behaviours.FoodWorld.Mouth);
        g.Mouth = mouth.AddComponent<TBCWizardMakeDragonFallAsleep>();

        g.It = obj.AddComponent<TBCWizardGardenDragon>();
        (g.It.coughSound, g.It.fireBreathingSound, g.It.snoringSound) = (g.Cough, g.Fire, g.Snore);
        (g.It.wakedUpState, g.It.headSR, g.It.angryHead, g.It.nonAngryHead) = (g.Awake, head, g.Angry, g.Calm);
        g.It.wakeSprites = g.WakeFrames.Cast<Sprite?>().ToList();
        g.It.pokeSprites = g.PokeFrames.Cast<Sprite?>().ToList();
        g.It.particleForPoke1 = Looping(scene, obj, "poke1");
        g.It.particleForPoke2 = Looping(scene, obj, "poke2");
        g.It.fireParticle = Looping(scene, obj, "fire");
        g.It.zzzParticle = Looping(scene, obj, "zzz");
        obj.SetActive(true);
        return g;
    }

    /// <summary>A spawner of a looping effect, which emits from its play until it is stopped.</summary>
    private static TBEInstantiateParticleSystem Looping(Scene scene, SceneObject parent, string name)
    {
        var spawner = WizardParticles.Spawner(scene, parent, name);
        spawner.particleTemplate!.GetComponent<Toybox.Engine.Particles.ParticleSystem>()!.looping = true;
        return spawner;
    }

    /// <summary>A started world with the dragon, the child in the garden.</summary>
    public static (HeadlessRunner runner, TestWorld world, GardenWorld g) Started()
    {
        GardenWorld g = null!;
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, w) =>
        {
            NameRooms(w);
            AddSurface(scene, "gardenFloor", new Vector2(35f, 0.5f), new Vector2(30f, 1f));
            g = Build(scene);
        }, settleSeconds: 0.5f);
        world.Cameras.GoToRoom(TBCWizardGardenDragon.GardenRoom, 0f);
        runner.Step(2);
        return (runner, world, g);
    }

    public string? State => Anim.CurrentState?.name;

    public bool Fiery => It.fireParticle!.ParticleSystem!.IsEmitting;

    public bool Snoring => It.zzzParticle!.ParticleSystem!.IsEmitting;

    public bool Coughing => It.particleForPoke1!.ParticleSystem!.IsEmitting;

    /// <summary>Sends the dragon to sleep as the music box does: every routine of it stopped, then the falling-asleep sequence.</summary>
    public void MusicBox(HeadlessRunner runner, bool toAwake)
    {
        It.StopAllRoutines();
        It.StartRoutine(It.ChangeState(toAwake));
        runner.StepSeconds(0.2f);
    }

    /// <summary>A food toy on the garden's floor, named <paramref name="name"/>, that senses mouths.</summary>
    public static TBEFoodItem Food(TestWorld world, string name, float x = DragonX - 3f) =>
        Behaviours.FoodWorld.Food(world.Scene, name, new Vector2(x, 1.5f), f => f.currentState = 0, "Table\\Top");
}
