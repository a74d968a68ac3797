/*
 * Builds the world that the heart and gift tests share and keeps its parts in public fields. Start
 * creates a HeadlessRunner and hands TestWorld.Build a callback that fills the scene; it then
 * starts the world, saves the heart count, enters the kitchen and steps three frames, so a test
 * receives a world already running. Names, positions and IDs follow from each object's index, and
 * tests rely on those numbers. Played answers questions about sound through the same clips that
 * were given to the sound manager.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Ui;

/// <summary>A started world with hearts in the kitchen, the heart bar on the camera, the gift screen and gift items.</summary>
public sealed class RewardsWorld : IDisposable
{
    public HeadlessRunner Runner = null!;
    public TestWorld World = null!;
    public TBHeartsUI Bar = null!;
    public TBESpriteAnimation Glow = null!;
    public Sprite[] GlowFrames = null!;
    public TBGiftSystem Gifts = null!;
    public TBInterfaceButton Bubble = null!;
    public readonly List<TBEHeart> Hearts = new();
    public readonly List<TBGiftItem> Items = new();
    /// <summary>
    /// Keeps each clip under its sound name. Played needs the very same clip objects, because the
    /// sound manager's controllers are looked up by clip.
    /// </summary>
    public readonly Dictionary<string, AudioClip> Sounds = new();
    public Canvas OtherCanvas = null!;
    public SceneObject OtherPanel = null!;

    public static Sprite Square(float units)
    {
        var texture = new Texture2D(64, 64);
        // Pixels per unit are chosen so that the 64-pixel texture measures the wanted size: for 2
        // units, 64 / 2 = 32 pixels per unit.
        return Sprite.Create(texture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 64f / units);
    }

    public static RewardsWorld Start(int hearts = 0, int giftItems = 2, int heartCount = 0)
    {
        var w = new RewardsWorld { Runner = new HeadlessRunner() };
        // The callback runs while the world is being built, so what it creates is in place before
        // World.Start is called.
        w.World = TestWorld.Build(w.Runner, sharing: false, (scene, world) =>
        {
            var gifts = DataAsset.Create<TBGiftsManager>();
            world.Game.managers.Add(gifts);
            foreach (var name in new[] { "PickHeart", "WinGift", "ButtonPress", "Reveal0", "Reveal1", "Reveal2", "SelectPrize" })
            {
                // A name missing from this list makes Played throw a KeyNotFoundException instead
                // of returning false.
                w.Sounds[name] = AudioClip.Create(name, 100, 1, 22050);
            }
            world.Sounds.giftSounds = w.Sounds.Select(s => new TBSoundManager.SoundData { name = s.Key, audio = s.Value }).ToArray();

            var barObject = scene.CreateObject("HeartsBar");
            // The bar hangs on the camera, so it stays in view when the room changes, and its
            // LocalPosition is relative to the camera.
            barObject.Transform.SetParent(world.Camera.Transform, false);
            var strip = scene.CreateObject("Strip");
            strip.Transform.SetParent(barObject.Transform, false);
            var stripRenderer = strip.AddComponent<SpriteRenderer>();
            stripRenderer.Sprite = Square(2f);
            var slots = new SpriteRenderer[7];
            for (var i = 0; i < 7; i++)
            {
                var slot = scene.CreateObject("Slot" + i);
                slot.Transform.SetParent(strip.Transform, false);
                // Spreads seven slots evenly around the middle: x runs from -1.5 through 0 at slot
                // 3 to 1.5.
                slot.Transform.LocalPosition = new Vector3(-1.5f + 0.5f * i, 0f, 0f);
                slots[i] = slot.AddComponent<SpriteRenderer>();
                slots[i].Sprite = Square(0.4f);
            }
            var glow = scene.CreateObject("Glow");
            glow.Transform.SetParent(strip.Transform, false);
            // Three separate sprites, so a test can tell by reference which frame is on show.
            w.GlowFrames = [Square(2.1f), Square(2.2f), Square(2.3f)];
            w.Glow = barObject.AddComponent<TBESpriteAnimation>();
            w.Glow.spriteRenderer = glow.AddComponent<SpriteRenderer>();
            w.Glow.spriteRenderer.Sprite = w.GlowFrames[0];
            w.Glow.sprites = w.GlowFrames;
            w.Bar = barObject.AddComponent<TBHeartsUI>();
            w.Bar.boundsRenderer = stripRenderer;
            w.Bar.Hearts = slots;

            for (var i = 0; i < hearts; i++)
            {
                var heart = scene.CreateObject("Heart" + i);
                heart.Layer = Layers.NameToLayer(TestWorld.Interactive);
                // The hearts are 1 unit wide and 2 apart, so they do not overlap. Heart 0 is at
                // (22, 3), the point a heart test passes as its tap.
                heart.Transform.Position = new Vector3(22f + 2f * i, 3f, 0f);
                heart.AddComponent<BoxCollider2D>().IsTrigger = true;
                heart.AddComponent<SpriteRenderer>().Sprite = Square(1f);
                heart.AddComponent<TBClickableObject>();
                // Added last, when the collider, renderer and clickable it works with are already
                // on the object.
                w.Hearts.Add(heart.AddComponent<TBEHeart>());
            }

            (w.Gifts, _) = GiftScreenFixture.Build(scene);

            var other = scene.CreateObject("HudCanvas");
            other.AddComponent<RectTransform>();
            // The canvas and the panel are the two kinds of interface the gift screen must hide:
            // one with a Canvas and raycaster, the other a bare object.
            w.OtherCanvas = other.AddComponent<Canvas>();
            other.AddComponent<GraphicRaycaster>();
            other.AddComponent<TBUserInterface>();
            w.OtherPanel = scene.CreateObject("Panel");
            w.OtherPanel.AddComponent<TBUserInterface>();

            var room = scene.CreateObject("KitchenItems");
            for (var i = 0; i < giftItems; i++)
            {
                var item = scene.CreateObject("Gift" + i);
                item.Transform.SetParent(room.Transform, false);
                // Set after parenting, as a world position. The items are 2 units wide and 3
                // apart, which keeps them clear of each other.
                item.Transform.Position = new Vector3(24f + 3f * i, 2f, 0f);
                item.AddComponent<SpriteRenderer>().Sprite = Square(2f);
                // Gives item i the ID 500 + i, which shows up in the saved list of given gifts,
                // for example 501 for Gift1.
                item.AddComponent<TBIdentifier>().ID = 500 + i;
                var gift = item.AddComponent<TBGiftItem>();
                // The plain kind, which stays where it is given; the test of the flight home
                // changes it before opening the screen.
                gift.type = TBGiftItem.GiftType.Nothing;
                w.Items.Add(gift);
            }
        });
        w.World.Start(w.Runner);
        // Set after the start, when the bar already exists to react, and before the kitchen is
        // entered, so the room is entered with the final count.
        w.World.Saves.commonData.Hearts = heartCount;
        w.World.Saves.Save();
        w.World.Cameras.GoToRoom("kitchen");
        // A few frames for the room change to settle before the test takes over.
        w.Runner.Step(3);
        return w;
    }

    /// <summary>Whether the sound manager played a gift sound of this name.</summary>
    public bool Played(string sound) => World.Sounds.controllers.ContainsKey(Sounds[sound]);

    /// <summary>
    /// Tests hold the world in a using declaration, so the runner is released even when an
    /// assertion fails.
    /// </summary>
    public void Dispose() => Runner.Dispose();
}
