/*
 * Tests two hair sprays and a covered dish, two props that recolour a particle puff to suit what
 * they meet. Sprays() builds a character with two hair renderers, a hair socket on it, a loose
 * shelf socket with the same tag, and a dyeing and a washing spray; the tests then call the drag
 * handler directly. The dish test places toys in sockets and reads the food collider and the
 * puff's colours. State carries over between the steps of a test: washing works only after dyeing,
 * and the puff's own colours must return after a food has changed them.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class SprayAndDishTests
{
    private const string Hair = "Default\\CharWig";
    private static readonly Color Own = new(0.4f, 0.2f, 0.1f), Pink = new(1f, 0.4f, 0.7f);

    private static (HeadlessRunner, TBEHairColor dye, TBEHairColor wash, TBECharacterController kid, TBSocket hair, TBSocket shelf) Sprays()
    {
        TBEHairColor dye = null!, wash = null!;
        TBECharacterController kid = null!;
        TBSocket hair = null!, shelf = null!;
        var (runner, _) = Started((scene, _) =>
        {
            kid = AddToy(scene, "kid", new Vector2(0f, 1.5f)).SceneObject.AddComponent<TBECharacterController>();
            hair = AddSocket(scene, "hair", new Vector2(0f, 3f), Vector2.One, Hair);
            // This parent link is what separates the two sockets: hair and shelf share a tag, but
            // only hair sits under a character whose colour can be changed.
            hair.Transform.SetParent(kid.Transform, true);
            foreach (var i in new[] { 1, 2 })
            {
                var r = scene.CreateObject("hair" + i).AddComponent<SpriteRenderer>();
                r.Transform.SetParent(kid.Transform, false);
                r.Color = Own;
                if (i == 1) { kid.visualData.hairRenderer = r; } else { kid.visualData.hairRenderer2 = r; }
            }
            // The washing spray restores this stored colour, so it must match what the renderers
            // start with for the hair to look as before.
            kid.visualData.originalHairColor = Own;
            shelf = AddSocket(scene, "shelf", new Vector2(5f, 3f), Vector2.One, Hair);
            var puff = scene.CreateObject("puff");
            // The puff is an inactive template shared by both sprays; each spray keeps the copy it
            // makes in createdPs.
            puff.SetActive(false);
            puff.AddComponent<ParticleSystem>().duration = 0.5f;
            dye = AddToy(scene, "dye", new Vector2(-3f, 1.5f)).SceneObject.AddComponent<TBEHairColor>();
            wash = AddToy(scene, "wash", new Vector2(-5f, 1.5f)).SceneObject.AddComponent<TBEHairColor>();
            // Both sprays get the same tag, colour and puff, so removeColor, set on one of them
            // below, is what makes them behave differently.
            foreach (var spray in new[] { dye, wash })
            {
                (spray.myTag, spray.myColor, spray.ps, spray.effectSound) = (Tag(Hair), Pink, puff, Clip("hiss" + spray.Name, 2f));
            }
            wash.removeColor = true;
        });
        return (runner, dye, wash, kid, hair, shelf);
    }

    [Fact]
    public void A_spray_over_the_hair_dyes_both_hair_pictures_once_with_a_puff_in_its_colour_and_the_washing_spray_brings_the_own_colour_back()
    {
        var (runner, dye, wash, kid, hair, _) = Sprays();
        using var _ = runner;
        // Hair that still has its own colour leaves nothing to wash out, so neither puff nor sound
        // may appear.
        wash.OnOverSocketDrag(wash, hair);
        Assert.Null(wash.createdPs);
        Assert.False(Playing(wash.effectSound!));

        dye.OnOverSocketDrag(dye, hair);
        Assert.Equal((Pink, Pink, true), (kid.visualData.hairRenderer!.Color, kid.visualData.hairRenderer2!.Color, kid.visualData.isHairColorChanged));
        Assert.True(Playing(dye.effectSound!));
        var puff = dye.createdPs!;
        Assert.Equal(Pink, puff.GetComponent<ParticleSystem>()!.startColor.color);
        Assert.Same(hair.Transform, puff.Transform.Parent);
        // A drag reports the same socket repeatedly. The hair is already dyed, so the same puff
        // object must remain instead of a new one appearing with each call.
        dye.OnOverSocketDrag(dye, hair);
        Assert.Same(puff, dye.createdPs);

        wash.OnOverSocketDrag(wash, hair);
        Assert.Equal((Own, Own, false), (kid.visualData.hairRenderer.Color, kid.visualData.hairRenderer2.Color, kid.visualData.isHairColorChanged));
        // The washing spray's myColor is pink too, so this shows that its puff takes the
        // character's own colour instead.
        Assert.Equal(Own, wash.createdPs!.GetComponent<ParticleSystem>()!.startColor.color);
        // Each puff goes after its own duration.
        runner.StepSeconds(0.6f);
        // The puffs last 0.5 s and 0.6 s have passed. The variables still refer to the destroyed
        // objects, so the check asks the engine whether they exist rather than comparing with
        // null.
        Assert.False(EngineObject.Exists(puff));
        Assert.False(EngineObject.Exists(wash.createdPs));
    }

    [Fact]
    public void A_spray_over_a_hair_socket_of_no_character_does_nothing()
    {
        var (runner, dye, _, kid, _, shelf) = Sprays();
        using var _ = runner;
        dye.OnOverSocketDrag(dye, shelf);
        Assert.Null(dye.createdPs);
        Assert.Equal(Own, kid.visualData.hairRenderer!.Color);
    }

    [Fact]
    public void The_cover_closes_the_food_socket_and_food_puffs_in_its_colour_and_anything_else_in_the_puffs_own_colours()
    {
        TBEDish dish = null!;
        TBDraggableObject cover = null!, apple = null!, block = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var cap = AddSocket(scene, "cap", new Vector2(0f, 4f), Vector2.One, "Miscs\\DishCover");
            var food = AddSocket(scene, "food", new Vector2(0f, 3f), Vector2.One, "Consumables\\Food", capacity: 3);
            var holder = scene.CreateObject("puff holder");
            var effect = holder.AddComponent<TBEInstantiateParticleSystem>();
            var template = scene.CreateObject("puff");
            template.SetActive(false);
            // A random mix of two colours differs from a constant one in mode as well as colour,
            // so the last check can tell whether the whole setting was restored.
            template.AddComponent<ParticleSystem>().startColor = new ParticleColor { mode = ParticleColorMode.RandomBetween, color = Color.White, color2 = Color.Red };
            effect.particleTemplate = template;
            dish = scene.CreateObject("dish").AddComponent<TBEDish>();
            (dish.cap, dish.food, dish.particle) = (cap, food, effect);
            cover = AddToy(scene, "cover", new Vector2(-3f, 1.5f), 0, "Miscs\\DishCover");
            apple = AddToy(scene, "apple", new Vector2(3f, 1.5f), 0, "Consumables\\Food");
            // The apple has a food component with a colour of its own. The block carries the same
            // socket tag without one, so it fits the socket but offers no colour.
            apple.SceneObject.AddComponent<TBEFoodItem>().eatParticleColor = Color.Red;
            block = AddToy(scene, "block", new Vector2(5f, 1.5f), 0, "Consumables\\Food");
        });
        using var _ = runner;
        var food = dish.food!;
        Assert.True(dish.cap!.Receive(cover));
        // With the cover on, the food socket's collider is switched off; taking the cover away
        // must switch it on again before food is placed.
        Assert.False(food.GetComponent<BoxCollider2D>()!.Enabled);
        dish.cap.Remove(cover);
        Assert.True(food.GetComponent<BoxCollider2D>()!.Enabled);

        Assert.True(food.Receive(apple));
        var system = dish.particle!.ParticleSystem!;
        Assert.True(system.IsPlaying);
        // For the apple the random mix gives way to a constant red, taken from eatParticleColor.
        Assert.Equal((ParticleColorMode.Constant, Color.Red), (system.startColor.mode, system.startColor.color));
        Assert.True(food.Receive(block));
        // The apple has overwritten the setting by now, so the dish must have kept the puff's
        // first colours to bring back white and red for the block.
        Assert.Equal((ParticleColorMode.RandomBetween, Color.White, Color.Red), (system.startColor.mode, system.startColor.color, system.startColor.color2));
    }
}
