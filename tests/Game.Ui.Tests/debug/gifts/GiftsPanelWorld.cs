using System.Numerics;
using System.Text.Json.Nodes;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using Toybox.Game.Tests.Ui;

namespace Toybox.Game.Tests.Debug;

/// <summary>
/// A started, saving world for the gifts and hearts panels: in the kitchen's saved objects the gifts "GiftKite" and
/// "GiftBalloon" and the daily gifts "DayGiftRocket" and "DayGiftBall" (the ball with the effect "Confetti"); in the
/// hall's the gift "GiftBook" with the effect "Sparkle"; at the root the gift "GiftStar" outside any room and three
/// hearts, the last one inactive. The test canvas holds the gifts and the hearts panels as their layouts build them.
/// </summary>
internal sealed class GiftsPanelWorld : IDisposable
{
    public HeadlessRunner Runner = null!;
    public SceneSaveWorld Save = null!;
    public PanelCanvas Canvas = null!;
    public readonly Dictionary<string, TBGiftItem> Gifts = new();
    public readonly Dictionary<string, TBDayGiftItem> DayGifts = new();
    public readonly List<TBEHeart> Hearts = new();
    public SceneObject Sparkle = null!;
    public SceneObject Confetti = null!;

    public const string GiftsTab = "GIFTS";
    public const string HeartsTab = "HEARTS";

    public static GiftsPanelWorld Start(string firstTab = HeartsTab, int hearts = 0, int weekDay = 0) => Start(new HeadlessRunner(), firstTab, hearts, weekDay);

    /// <summary>The same world started again in the same data folder, as after a quit; this one is done with.</summary>
    public GiftsPanelWorld Restart()
    {
        var runner = SceneSaveWorld.Restart(Runner);
        disposed = true;
        return Start(runner, HeartsTab, hearts: null, weekDay: null);
    }

    private bool disposed;

    private static GiftsPanelWorld Start(HeadlessRunner runner, string firstTab, int? hearts, int? weekDay)
    {
        var w = new GiftsPanelWorld { Runner = runner };
        w.Save = SceneSaveWorld.Start(w.Runner, (scene, built) =>
        {
            w.Sparkle = Template(scene, "Sparkle");
            w.Confetti = Template(scene, "Confetti");
            var kitchen = built.Rooms["kitchen"].SaveHierarchy!.Transform;
            var hall = built.Rooms["hall"].SaveHierarchy!.Transform;
            w.AddGift(scene, kitchen, "GiftKite", 501);
            w.AddGift(scene, kitchen, "GiftBalloon", 502);
            w.AddGift(scene, hall, "GiftBook", 504).particleSystemTemplate = w.Sparkle;
            w.AddGift(scene, null, "GiftStar", 503);
            w.AddDayGift(scene, kitchen, "DayGiftRocket", 700);
            w.AddDayGift(scene, kitchen, "DayGiftBall", 701).particleSystemTemplate = w.Confetti;
            for (var i = 0; i < 3; i++)
            {
                var heart = scene.CreateObject("Heart" + i);
                heart.Layer = Layers.NameToLayer(TestWorld.Interactive);
                heart.Transform.Position = new Vector3(2f * i, 3f, 0f);
                heart.AddComponent<BoxCollider2D>().IsTrigger = true;
                heart.AddComponent<SpriteRenderer>().Sprite = RewardsWorld.Square(1f);
                heart.AddComponent<TBClickableObject>();
                w.Hearts.Add(heart.AddComponent<TBEHeart>());
                heart.SetActive(i < 2);
            }
        });
        if (hearts is { } h && weekDay is { } d)
        {
            w.Saves.dailyGifts.currentWeekDay = d;
            w.Saves.commonData.Hearts = h;
            w.Saves.Save();
        }
        w.Runner.Step(2);
        var tabs = new (string, Func<Transform, SceneObject>)[] { (GiftsTab, AutoTestGiftsLayout.Build), (HeartsTab, AutoTestHeartsLayout.Build) };
        if (firstTab == HeartsTab)
        {
            Array.Reverse(tabs);
        }
        w.Canvas = PanelCanvas.Open(w.Runner, tabs);
        return w;
    }

    private static SceneObject Template(Scene scene, string name)
    {
        var template = scene.CreateObject(name);
        template.SetActive(false);
        return template;
    }

    private TBGiftItem AddGift(Scene scene, Transform? parent, string name, int id)
    {
        var item = Item(scene, parent, name, id);
        var gift = item.AddComponent<TBGiftItem>();
        gift.type = TBGiftItem.GiftType.Nothing;
        Gifts[name] = gift;
        return gift;
    }

    private TBDayGiftItem AddDayGift(Scene scene, Transform? parent, string name, int id)
    {
        var gift = Item(scene, parent, name, id).AddComponent<TBDayGiftItem>();
        gift.RoomTag = new TBGeneralGameManager.RoomInformations { RoomName = "kitchen" };
        DayGifts[name] = gift;
        return gift;
    }

    private static SceneObject Item(Scene scene, Transform? parent, string name, int id)
    {
        var item = scene.CreateObject(name);
        if (parent is not null)
        {
            item.Transform.SetParent(parent, false);
        }
        item.Transform.LocalPosition = new Vector3(1f + id % 10, 2f, 0f);
        item.AddComponent<SpriteRenderer>().Sprite = RewardsWorld.Square(1f);
        item.AddComponent<TBIdentifier>().ID = id;
        return item;
    }

    public TBSaveManager Saves => Save.World.Saves;

    public AutoTest_Gifts GiftsPanel => Canvas.Canvas.GetComponentsInChildren<AutoTest_Gifts>(includeInactive: true).Single();

    public AutoTest_Hearts HeartsPanel => Canvas.Canvas.GetComponentsInChildren<AutoTest_Hearts>(includeInactive: true).Single();

    /// <summary>Gives a hidden gift as the gift screen does: it is shown, remembered in "Gifts" and loses its gift item.</summary>
    public SceneObject Give(string name)
    {
        var gift = Gifts[name];
        var item = gift.SceneObject;
        item.SetActive(true);
        gift.AllocateGift(0, null);
        Runner.Step();
        Assert.Null(item.GetComponent<TBGiftItem>());
        return item;
    }

    /// <summary>Gives a daily gift as the daily reward does: it is shown, remembered in "DGifts" and loses its day-gift item.</summary>
    public SceneObject GiveDaily(string name)
    {
        var gift = DayGifts[name];
        var item = gift.SceneObject;
        item.SetActive(true);
        gift.AllocateGift();
        Runner.Step();
        Assert.Null(item.GetComponent<TBDayGiftItem>());
        return item;
    }

    /// <summary>A record as the small-records file on disk holds it (the line after the record's name).</summary>
    public static JsonObject Saved(string path, string record)
    {
        var lines = File.ReadAllLines(path);
        var at = Array.IndexOf(lines, record);
        Assert.True(at >= 0 && at + 1 < lines.Length, $"{path} holds no record {record}");
        return JsonNode.Parse(lines[at + 1])!.AsObject();
    }

    /// <summary>The hearts in the family's shared "Save.json".</summary>
    public static int SavedHearts => Saved(TBSaveManager.GeneralPath, "commonData")["_hearts"]!.GetValue<int>();

    /// <summary>The daily-gift record in the game's own "Save.json".</summary>
    public static JsonObject SavedDaily => Saved(TBSaveManager.LocalPath, "dailyGifts");

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            Runner.Dispose();
        }
    }
}
