using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// A lion's parts built in a pool world: five gem sockets (each with its string or colour bars), the jaw at its
/// closed height, the mouth socket with its sparkle, the eyes, five relic spawners of two relics each whose target
/// is the mouth, and gems of any colour lying on the floor.
/// </summary>
public sealed class LionWorld
{
    public const string GemTag = "Wizard\\Gem";
    public const string RelicTag = "Wizard\\Relic";
    public const int Sockets = 5;

    public Scene Scene = null!;
    public SceneObject Lion = null!;
    public readonly List<TBSocket> GemSockets = new();
    public SceneObject Jaw = null!;
    public TBSocket Mouth = null!;
    public TBEInstantiateParticleSystem MouthSparkle = null!;
    public SpriteRenderer ClosedEyes = null!, Eyes = null!;
    public readonly Dictionary<LionRelicColor, TBClickSpawner> Spawners = new();
    public AudioClip Done = Clip("lionDone", 0.05f), Close = Clip("lionClose", 0.05f);
    private int _gems;

    public static LionWorld Build(Scene scene, int relicsEach = 2)
    {
        var w = new LionWorld { Scene = scene };
        w.Lion = scene.CreateObject("lion");
        w.Lion.Transform.Position = new Vector3(0f, 5f, 0f);
        for (var i = 0; i < Sockets; i++)
        {
            var socket = AddSocket(scene, "gemSocket" + i, new Vector2(-6f + 3f * i, 2.5f), new Vector2(1.2f, 1.2f), GemTag);
            w.GemSockets.Add(socket);
        }
        w.Jaw = Part(scene, w.Lion, "jaw");
        w.Jaw.Transform.Position = new Vector3(0.5f, TBCWizardLion.ClosedJawY, 0f);
        w.Mouth = AddSocket(scene, "mouthSocket", new Vector2(0f, 7.5f), new Vector2(1f, 1f), RelicTag);
        w.Mouth.SceneObject.AddComponent<SpriteRenderer>().Sprite = Square("mouth");
        w.MouthSparkle = WizardParticles.Spawner(scene, w.Mouth.SceneObject, "mouthSparkle");
        w.ClosedEyes = Painted(scene, w.Lion, "closedEyes", Color.White);
        w.Eyes = Painted(scene, w.Lion, "eyes", Color.White);
        var colours = new[] { LionRelicColor.Yellow, LionRelicColor.Red, LionRelicColor.Blue, LionRelicColor.Green, LionRelicColor.Purple };
        for (var c = 0; c < colours.Length; c++)
        {
            var ids = Enumerable.Range(0, relicsEach).Select(k => 4600 + 10 * c + k).ToArray();
            var spawner = AddSpawner<TBClickSpawner>(scene, "relic" + colours[c], new Vector2(-8f, 9f), ids);
            foreach (var relic in spawner.Transform.GetChild(0).SceneObject.GetComponentsInChildren<TBDraggableObject>(true))
            {
                relic.socketTags = [new TBSocketTag(Tag(RelicTag), Vector2.Zero, 0f, false)];
                relic.SceneObject.Name = "relic" + colours[c];
            }
            spawner.spawnTarget = w.Mouth.Transform;
            w.Spawners[colours[c]] = spawner;
        }
        return w;
    }

    /// <summary>A gem toy of a colour, lying on the floor.</summary>
    public TBDraggableObject Gem(Color color)
    {
        var gem = AddToy(Scene, "gem" + _gems, new Vector2(-7f + 0.5f * _gems, 1.5f), 0, GemTag);
        _gems++;
        var look = Part(Scene, gem.Sprites!.SceneObject, gem.SceneObject.Name + "_look").AddComponent<SpriteRenderer>();
        look.Sprite = Square("gem");
        look.Color = color;
        gem.Sprites.mainSprite = look;
        return gem;
    }

    /// <summary>Puts a gem of <paramref name="color"/> into socket <paramref name="i"/> and returns it.</summary>
    public TBDraggableObject Fill(int i, Color color)
    {
        var gem = Gem(color);
        Assert.True(GemSockets[i].Receive(gem));
        return gem;
    }

    public TBDraggableObject? GemIn(int i) => GemSockets[i].FirstChild;

    /// <summary>The relic standing in the mouth, or none.</summary>
    public TBDraggableObject? Relic => Mouth.FirstChild is { } r && EngineObject.Exists(r) && r.SceneObject.ActiveInHierarchy ? r : null;

    public bool GemTakeable(int i) => GemIn(i)?.Physics?.DraggableCollider is { Enabled: true };

    public float JawY => Jaw.Transform.Position.Y;

    /// <summary>The world with the pool and a lion set up by <paramref name="setUp"/> once the parts are built.</summary>
    public static (HeadlessRunner runner, TestWorld world, LionWorld lion) Started(Action<LionWorld> setUp, int relicsEach = 2)
    {
        LionWorld w = null!;
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            w = Build(scene, relicsEach);
            setUp(w);
        });
        return (runner, world, w);
    }
}
