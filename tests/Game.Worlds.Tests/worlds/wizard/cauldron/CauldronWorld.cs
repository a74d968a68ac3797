using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Engine.StateMachines;
using Toybox.Extensions;
using static Toybox.Custom.TBCWizardTreeRoomCauldron;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The tree room's cauldron built in a test world: its opening at <see cref="OpeningAt"/>, an effect picture per
/// recipe (all but any left out), the bubbles and the smoke, the drop and pour sounds, and the gemstone key parked in
/// its socket 100 units above the cauldron. Ingredients, pitchers and bowls are made on the floor when asked.
/// </summary>
public sealed class CauldronWorld
{
    public const string CauldronTag = "Wizard\\Cauldron";
    public const string KeyTag = "Wizard\\Key";
    public static readonly Vector2 CauldronAt = new(0f, 2f);
    public static readonly Vector2 OpeningAt = new(0f, 3f);

    public TBCWizardTreeRoomCauldron It = null!;
    public TBSocket Opening = null!, KeySocket = null!;
    public TBDraggableObject Key = null!;
    public TBEInstantiateParticleSystem Bubbles = null!, Smoke = null!;
    public readonly Dictionary<RecipeNames, SpriteRenderer> Pictures = new();
    public readonly Dictionary<RecipeNames, Color> Colours = new();
    public AudioClip Drop = Clip("dropCauldron", 0.05f), Pour = Clip("pourWater", 0.2f);
    private Scene _scene = null!;
    private int _made;
    private readonly Dictionary<TBDraggableObject, Vector2> _starts = new();

    public static CauldronWorld Build(Scene scene, Transform? parent = null, RecipeNames? leftOut = null)
    {
        var c = new CauldronWorld { _scene = scene };
        var root = scene.CreateObject("cauldron");
        if (parent is not null)
        {
            root.Transform.SetParent(parent, false);
        }
        root.Transform.Position = new Vector3(CauldronAt, 0f);
        root.SetActive(false);
        c.Opening = AddSocket(scene, "cauldronOpening", OpeningAt, new Vector2(2f, 1.5f), CauldronTag, capacity: 3, id: 4701);
        c.Opening.Transform.SetParent(root.Transform, true);
        c.KeySocket = AddSocket(scene, "gemstoneKeySocket", CauldronAt, new Vector2(1f, 1f), KeyTag, id: 4702);
        c.KeySocket.Transform.SetParent(root.Transform, true);
        c.Key = AddToy(scene, "gemstoneKey", new Vector2(6f, 1.5f), 4703, KeyTag);
        c.Bubbles = WizardParticles.Spawner(scene, root, "bubbles");
        c.Smoke = WizardParticles.Spawner(scene, root, "smoke");
        var recipes = new List<ReceiptItems?>();
        foreach (var name in Enum.GetValues<RecipeNames>())
        {
            if (name == leftOut)
            {
                continue;
            }
            var colour = new Color(0.1f * (int)name, 1f - 0.1f * (int)name, 0.5f, 1f);
            var picture = Painted(scene, root, "effect_" + name, colour, new Vector2(0f, 2f));
            picture.SceneObject.SetActive(false);
            c.Pictures[name] = picture;
            c.Colours[name] = colour;
            recipes.Add(new ReceiptItems { recipeName = name, effectSprite = picture, particleColor = colour });
        }
        c.It = root.AddComponent<TBCWizardTreeRoomCauldron>();
        (c.It.recipes, c.It.cauldronSocket, c.It.gemstoneKeySocket, c.It.psInst, c.It.smokeCauldron, c.It.dropCauldronSound, c.It.pourWater) =
            (recipes, c.Opening, c.KeySocket, c.Bubbles, c.Smoke, c.Drop, c.Pour);
        root.SetActive(true);
        return c;
    }

    /// <summary>Parks the key socket out of sight with the key in it, as the room is authored.</summary>
    public void HideKey()
    {
        KeySocket.Transform.LocalPosition = KeyParkedAt;
        Assert.True(KeySocket.Receive(Key));
    }

    /// <summary>A draggable on the floor that the cauldron's opening takes, with a data holder of that id (none for null); made before the world starts.</summary>
    public TBDraggableObject Item(string? id, bool full = false, float x = float.NaN)
    {
        // Well to either side of the cauldron, so that an item back at its start is told from one thrown out.
        var side = _made % 2 == 0 ? -1f : 1f;
        var at = new Vector2(float.IsNaN(x) ? side * (9f - 1.2f * (_made / 2 % 4)) : x, 1.5f);
        var item = AddToy(_scene, $"item{_made}_{id}", at, 4710 + _made, CauldronTag);
        _made++;
        _starts[item] = at;
        Painted(_scene, item.Sprites!.SceneObject, item.SceneObject.Name + "_look", Color.White);
        if (id is not null)
        {
            var holder = item.SceneObject.AddComponent<TBEDataHolder>();
            (holder.strings, holder.bools) = (id, full);
        }
        return item;
    }

    /// <summary>A full pitcher at <paramref name="level"/>: its state machine keeps the level, its STATES child shows levels 0 to 3.</summary>
    public (TBDraggableObject pitcher, StateMachine machine, SceneObject[] levels) Pitcher(int level, bool full = true)
    {
        var pitcher = Item(nameof(RecipeNames.pitcher_cauldron), full);
        var machine = pitcher.SceneObject.AddComponent<StateMachine>();
        machine.machine.variables.intVariables = [new FsmInt { name = LevelVariable, value = level }];
        machine.machine.variables.Refresh();
        var states = Part(_scene, pitcher.Sprites!.SceneObject, "States");
        var levels = Enumerable.Range(0, 4).Select(i => Part(_scene, states, "level" + i)).ToArray();
        return (pitcher, machine, levels);
    }

    /// <summary>A bowl whose "states" child holds a content object per recipe, <paramref name="holding"/> shown.</summary>
    public (TBDraggableObject bowl, Dictionary<string, SceneObject> contents) Bowl(string? holding = null)
    {
        var bowl = Item(BowlId);
        var states = Part(_scene, bowl.Sprites!.SceneObject, "states");
        var contents = Enum.GetNames<RecipeNames>().ToDictionary(n => n, n => Part(_scene, states, n));
        foreach (var (name, content) in contents)
        {
            content.SetActive(name == holding);
        }
        return (bowl, contents);
    }

    /// <summary>The recipes' pictures shown now.</summary>
    public List<RecipeNames> Shown() => Pictures.Where(p => p.Value.SceneObject.ActiveSelf).Select(p => p.Key).ToList();

    public bool Accepted(RecipeNames name) => It.recipes.Single(r => r!.recipeName == name)!.accepted;

    /// <summary>Whether the item went back to the pool: out of the opening and home at its start, to appear there again.</summary>
    public bool Consumed(TBDraggableObject item) =>
        !Opening.DraggablesList.Contains(item) && Vector2.Distance(item.WorldPosition, _starts[item]) < 0.6f;

    public bool Playing(TBEInstantiateParticleSystem fx) => fx.ParticleSystem is { IsPlaying: true };

    public Color BubbleColour => Bubbles.ParticleSystem!.startColor.color;

    // ---- scripted fingers ----

    /// <summary>Above the opening, clear of it: held items wait here before the last step over the opening.</summary>
    public static readonly Vector2 AboveOpening = OpeningAt + new Vector2(0f, 3f);

    /// <summary>
    /// Picks the item up where it lies (holding still first when it has a state machine, which makes it tappable),
    /// carries it above the opening and, in the last frame, over it, where the finger stays: the item comes over the
    /// opening in the frame this returns.
    /// </summary>
    public static void HoldOver(HeadlessRunner runner, TestWorld world, TBDraggableObject item)
    {
        var from = item.WorldPosition;
        runner.Input.Press(world.Screen(from));
        if (item.GetComponent<StateMachine>() is not null)
        {
            runner.StepSeconds(0.35f);
        }
        else
        {
            runner.Step();
        }
        MoveTo(runner, world, from, AboveOpening);
        runner.Input.MoveTo(world.Screen(OpeningAt));
        runner.Step();
    }

    /// <summary>Carries the held item to <paramref name="to"/> in a few steps, the finger still down.</summary>
    public static void MoveTo(HeadlessRunner runner, TestWorld world, Vector2 from, Vector2 to)
    {
        for (var i = 1; i <= 4; i++)
        {
            runner.Input.MoveTo(world.Screen(Vector2.Lerp(from, to, i / 4f)));
            runner.Step();
        }
    }

    /// <summary>Carries the held item from <paramref name="from"/> above the opening and, in the last frame, over it again.</summary>
    public static void BackOver(HeadlessRunner runner, TestWorld world, Vector2 from)
    {
        MoveTo(runner, world, from, AboveOpening);
        runner.Input.MoveTo(world.Screen(OpeningAt));
        runner.Step();
    }

    /// <summary>Carries the item over the opening and lets it go there.</summary>
    public static void DropIn(HeadlessRunner runner, TestWorld world, TBDraggableObject item)
    {
        HoldOver(runner, world, item);
        runner.Input.Release();
        runner.Step(3);
    }
}
