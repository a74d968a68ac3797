using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;

namespace Toybox.Game.Tests.Props;

/// <summary>Builders of tapped props: a clickable object with an animator of named states, and the sounds they play.</summary>
public static class SwitchWorld
{
    /// <summary>A controller whose states each play a clip of <paramref name="seconds"/>.</summary>
    public static AnimatorController States(float seconds, params string[] names)
    {
        var controller = DataAsset.Create<AnimatorController>();
        controller.states = names.Select(n =>
        {
            var clip = DataAsset.Create<AnimationClip>();
            clip.length = seconds;
            return new AnimatorState { name = n, clip = clip };
        }).ToArray();
        controller.defaultState = names[0];
        return controller;
    }

    /// <summary>An inactive 1×1 clickable object at <paramref name="at"/> with an animator of <paramref name="states"/> when given (with <paramref name="slides"/> it follows the finger instead of letting the room slide); activate it after adding behaviours.</summary>
    public static SceneObject Clickable(Scene scene, string name, Vector2 at, AnimatorController? states = null, bool slides = false)
    {
        var obj = scene.CreateObject(name);
        obj.SetActive(false);
        obj.Layer = Layers.NameToLayer("L_INTERACTIVE");
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent<BoxCollider2D>().IsTrigger = true;
        obj.AddComponent<TBClickableObject>().actAsBackground = !slides;
        if (states is not null)
        {
            obj.AddComponent<Animator>().controller = states;
        }
        return obj;
    }

    /// <summary>An 8×8 picture one unit across named <paramref name="name"/>, for props that swap their looks.</summary>
    public static Sprite Square(string name) => Sprite.Create(new Texture2D(8, 8) { Name = name }, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 8f);

    public static AudioClip Clip(string name, float seconds = 0.1f) => AudioClip.Create(name, (int)(44100 * seconds), 1, 44100);

    /// <summary>True while a controller of the sound manager plays <paramref name="clip"/>.</summary>
    public static bool Playing(AudioClip clip) =>
        TBSoundManager.Instance is { } sounds && sounds.controllers.TryGetValue(clip, out var list) && list.Any(c => EngineObject.Exists(c) && c.IsPlaying);

    /// <summary>Presses and lifts a finger at a world point.</summary>
    public static void Tap(HeadlessRunner runner, TestWorld world, Vector2 at)
    {
        runner.Input.Press(world.Screen(at));
        runner.Step();
        runner.Input.Release();
        runner.Step();
    }
}
