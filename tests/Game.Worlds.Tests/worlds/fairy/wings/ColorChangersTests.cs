/*
 * Checks objects that change colour: leaves and unicorns that blend to another palette colour when
 * tapped, and a table that takes the colour of a fruit. The leaves and unicorns pick an index
 * different from the last one, blend over time in the changeColor routine and keep the index
 * reached in lastIndex. The tests therefore step the runner past the blend before reading it. The
 * table works without any delay: it looks up the fruit's name in its list and paints the sprite of
 * its parent.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Game.Tests.Interactive;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Fairy.Wings;

/// <summary>The colour changers and the magic table.</summary>
public class ColorChangersTests
{
    public static readonly Color32 Red = new(255, 0, 0, 255), Blue = new(0, 0, 255, 255), Green = new(0, 255, 0, 255);

    /// <summary>
    /// Adds a child with a coloured sprite. The colour given here is where a later blend starts
    /// from, so the tests choose it with care.
    /// </summary>
    private static SpriteRenderer Painted(Scene scene, SceneObject parent, string name, Color32 color)
    {
        var part = scene.CreateObject(name);
        part.Transform.SetParent(parent.Transform, false);
        var sr = part.AddComponent<SpriteRenderer>();
        sr.Sprite = Square(name);
        sr.Color = color;
        return sr;
    }

    /// <summary>
    /// The three leaves begin in different colours, so that finding them equal later on can be put
    /// down to the component and not to the setup.
    /// </summary>
    private static (HeadlessRunner, TBCFairyLeaves, SpriteRenderer[]) StartedLeaves(params Color32[] palette)
    {
        TBCFairyLeaves leaves = null!;
        SpriteRenderer[] parts = null!;
        var (runner, _) = ObjectsWorld.Started((scene, _) =>
        {
            var obj = Clickable(scene, "leaves", new Vector2(0f, 6f));
            parts = [Painted(scene, obj, "leaf0", Green), Painted(scene, obj, "leaf1", Blue), Painted(scene, obj, "leaf2", Red)];
            leaves = obj.AddComponent<TBCFairyLeaves>();
            leaves.colors = palette.ToList();
            (leaves.change1, leaves.change2, leaves.change3) = (Clip("c1"), Clip("c2"), Clip("c3"));
            obj.SetActive(true);
        }, settleSeconds: 0f);
        runner.Step(2);
        return (runner, leaves, parts);
    }

    /// <summary>
    /// The fruit stays inactive, since the table needs nothing from it but its name.
    /// </summary>
    private static TBDraggableObject Fruit(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj.AddComponent<TBDraggableObject>();
    }

    /// <summary>
    /// Adds up the plays of all three change sounds, so a test can count changes without knowing
    /// which sound was used. A source that does not exist counts as 0.
    /// </summary>
    private static int Sounds(TBCFairyLeaves l) => new[] { l.s1, l.s2, l.s3 }.Sum(s => s?.Source?.PlayCount ?? 0);

    [Fact]
    public void With_two_colours_the_leaves_alternate_strictly_all_from_the_first_leaf_s_colour_and_a_tap_during_a_change_is_ignored()
    {
        var (runner, leaves, parts) = StartedLeaves(Red, Blue);
        using var _ = runner;
        var reached = new List<int>();
        for (var tap = 0; tap < 6; tap++)
        {
            leaves.OnPointerDown(leaves, Vector2.Zero);
            if (tap == 0)
            {
                // With the last index 0 at the first tap, colour 0 is never the first choice.
                Assert.Equal(1, leaves.randomIndex);
                // The leaves started green, blue and red. One frame into the blend they already
                // match, which is possible because all blend from the first leaf's colour.
                runner.Step();
                Assert.All(parts, p => Assert.Equal(parts[0].Color, p.Color));
            }
            // This second tap falls within the running change. The sound total then stands at one
            // per round, not two, which shows it was ignored.
            leaves.OnPointerDown(leaves, Vector2.Zero);
            Assert.Equal(tap + 1, Sounds(leaves));
            runner.StepSeconds(0.35f);
            Assert.Null(leaves.changeColor);
            reached.Add(leaves.lastIndex);
        }
        Assert.Equal([1, 0, 1, 0, 1, 0], reached);
        // The sixth change ends at index 0, which is red. The limits leave some room, as the last
        // blended value need not be the exact palette colour.
        Assert.All(parts, p => Assert.True(((Color32)p.Color).R > 230 && ((Color32)p.Color).B < 25));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_palette_with_fewer_than_two_colours_makes_a_tap_do_nothing(int count)
    {
        // Repeat gives an empty palette for 0 and a single red for 1. In neither case is there a
        // second colour to change to.
        var (runner, leaves, parts) = StartedLeaves(Enumerable.Repeat(Red, count).ToArray());
        using var _ = runner;
        var before = parts.Select(p => p.Color).ToList();
        leaves.OnPointerDown(leaves, Vector2.Zero);
        runner.StepSeconds(0.4f);
        Assert.Null(leaves.changeColor);
        Assert.Equal(0, Sounds(leaves));
        Assert.Equal(before, parts.Select(p => p.Color));
    }

    [Fact]
    public void The_unicorns_recolour_body_and_wing_and_keep_the_colour_reached_through_their_record()
    {
        TBCFairyUnicornBody body = null!;
        TBCFairyKidUnicornCustom kid = null!;
        SpriteRenderer wing = null!, back = null!;
        var (runner, _) = ObjectsWorld.Started((scene, _) =>
        {
            var b = Clickable(scene, "unicornBody", new Vector2(-3f, 6f));
            Painted(scene, b, "bodyPicture", Green);
            wing = Painted(scene, scene.CreateObject("wingHolder"), "wing", Blue);
            // The body's lastIndex is left at 0, so its tap must lead to blue or green, never to
            // red. It is given the wing's own object.
            body = b.AddComponent<TBCFairyUnicornBody>();
            (body.colors, body.unicornWing) = ([Red, Blue, Green], wing.SceneObject);
            b.SetActive(true);
            var k = Clickable(scene, "kidUnicorn", new Vector2(3f, 6f));
            Painted(scene, k, "kidPicture", Green);
            back = Painted(scene, scene.CreateObject("backHolder"), "back", Red);
            // With two colours and a last index of 1, the kid's next colour can only be index 0,
            // red. Its backWing is the holder above the sprite, so the sprite has to be found
            // among the children.
            kid = k.AddComponent<TBCFairyKidUnicornCustom>();
            (kid.colors, kid.backWing, kid.lastIndex) = ([Red, Blue], back.Transform.Parent!.SceneObject, 1);
            k.SetActive(true);
        }, settleSeconds: 0f);
        using var _ = runner;
        runner.Step(2);
        body.OnPointerDown(body, Vector2.Zero);
        kid.OnPointerDown(kid, Vector2.Zero);
        runner.StepSeconds(0.4f);
        Assert.NotEqual(0, body.lastIndex);
        var target = (Color32)body.colors[body.lastIndex];
        // The wing's blue channel is compared with the colour the body picked, within 40 of 255,
        // since the choice between the two remaining colours is left open.
        Assert.InRange(Math.Abs(((Color32)wing.Color).B - target.B), 0, 40);
        // The kid's unicorn takes 0.75 s; the back wing blends from its own red.
        Assert.NotNull(kid.changeColor);
        runner.StepSeconds(0.5f);
        Assert.Null(kid.changeColor);
        Assert.Equal(0, kid.lastIndex);
        Assert.True(((Color32)back.Color).R > 230);

        // The copy is a fresh, inactive component, so the index and the three colours it ends up
        // with can only have come from the record written by the first one.
        var read = new SceneObject("copy");
        read.SetActive(false);
        var copy = read.AddComponent<TBCFairyUnicornBody>();
        Serialization.TablePairs.Read(copy, Serialization.TablePairs.Write(body));
        Assert.Equal((body.lastIndex, 3), (copy.lastIndex, copy.colors.Count));
    }

    /// <summary>
    /// The table object hangs below the sprite it paints and stays inactive, so its methods are
    /// called directly here. The list holds both "apple" and "Apple" to show that case is ignored
    /// and that the earlier entry wins: "Apple(Clone)" gives red, not blue.
    /// </summary>
    [Fact]
    public void The_magic_table_takes_the_colour_of_the_first_listed_fruit_whose_name_the_fruit_s_name_holds()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Table", _ => { });
        var top = new SceneObject("tableTop");
        var sr = top.AddComponent<SpriteRenderer>();
        var obj = new SceneObject("magicTable");
        obj.SetActive(false);
        obj.Transform.SetParent(top.Transform, false);
        var table = obj.AddComponent<TBCFairyTreeMagicTable>();
        table.changer =
        [
            new TBCFairyTreeMagicTable.TBCFruitColor { fruitname = "Pear", color = Color.Green },
            new TBCFairyTreeMagicTable.TBCFruitColor { fruitname = "apple", color = Color.Red },
            new TBCFairyTreeMagicTable.TBCFruitColor { fruitname = "Apple", color = Color.Blue },
        ];
        Assert.Equal(Color.Red, table.GetFruitColorByName("Apple(Clone)")!.color);
        Assert.Equal(Color.Red, table.GetFruitColorByName("APPLE")!.color);
        Assert.Null(table.GetFruitColorByName("Plum"));
        // The fruit's name must contain the listed name, not the other way round, so the shorter
        // "App" finds nothing.
        Assert.Null(table.GetFruitColorByName("App"));
        var fruit = Fruit("Pear 2");
        table.OnReceivedObject(table, fruit);
        Assert.Equal(Color.Green, sr.Color);
        // A fruit without an entry leaves the table as it was, so the green from the pear remains.
        table.OnReceivedObject(table, Fruit("Stone"));
        Assert.Equal(Color.Green, sr.Color);
    }
}
