using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A collectible heart in a room: hidden until the hearts timer brings it out; a tap pops it and sends it flying into
/// the heart bar, which adds one to the family's hearts count.
/// </summary>
public class TBEHeart : TBInteractive
{
    public const int MaxPerCall = 3;
    public const int MaxActive = 5;
    public const float PopSpeed = 6f;

    private static readonly ResetList<TBEHeart> activeHearts = new();
    private static readonly ResetList<TBEHeart> innactiveHearts = new();

    static TBEHeart() => Kinds.GenerateHearts = GenereateHearts;

    public float animationSpeed = 13f;
    [NonSerialized] public SpriteRenderer[] renderers = Array.Empty<SpriteRenderer>();
    [NonSerialized] public Collider2D? collider2D;
    [NonSerialized] public Vector3 startPosition;
    [NonSerialized] public int order;

    public static IReadOnlyList<TBEHeart> ActiveHearts => activeHearts;

    public static IReadOnlyList<TBEHeart> InnactiveHearts => innactiveHearts;

    protected override void Awake()
    {
        base.Awake();
        startPosition = Transform.LocalPosition;
        collider2D = GetComponent<Collider2D>();
        renderers = GetComponents<SpriteRenderer>();
        if (renderers.Length > 0)
        {
            order = renderers[0].SortingOrder;
        }
        activeHearts.Remove(this);
        if (!innactiveHearts.Contains(this))
        {
            innactiveHearts.Add(this);
        }
        SetCollider(false);
        HideSprites();
    }

    protected override void OnDisable() => Leave();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Leave();
    }

    private void Leave()
    {
        activeHearts.Remove(this);
        innactiveHearts.Remove(this);
    }

    /// <summary>Brings hidden hearts out: at most three per call, and never more than five active.</summary>
    public static void GenereateHearts()
    {
        var brought = 0;
        while (activeHearts.Count <= MaxActive - 1 && innactiveHearts.Count > 0 && brought < MaxPerCall)
        {
            innactiveHearts[EngineRandom.Range(0, innactiveHearts.Count)].EnableMe();
            brought++;
        }
    }

    /// <summary>Deactivates every heart and empties both lists.</summary>
    public static void Disable()
    {
        foreach (var heart in activeHearts.Concat(innactiveHearts).ToArray())
        {
            if (EngineObject.Exists(heart))
            {
                heart.SceneObject.SetActive(false);
            }
        }
        activeHearts.Clear();
        innactiveHearts.Clear();
    }

    /// <summary>Shows the heart again, tappable, at its start position.</summary>
    public void EnableMe()
    {
        StopAllRoutines();
        Transform.LocalPosition = startPosition;
        Transform.LocalScale = Vector3.One;
        foreach (var renderer in renderers)
        {
            renderer.SortingOrder = order;
        }
        innactiveHearts.Remove(this);
        if (!activeHearts.Contains(this))
        {
            activeHearts.Add(this);
        }
        SetCollider(true);
        ShowSprites();
    }

    public override void OnPointerDown(object sender, Vector2 position) => SendToMenu();

    /// <summary>Starts the collection: the heart cannot be tapped again, "PickHeart" plays, and it flies to the bar.</summary>
    public void SendToMenu()
    {
        StopAllRoutines();
        SetCollider(false);
        TBSoundManager.Instance?.PlayGiftSound("PickHeart");
        StartRoutine(YGoToMenu());
    }

    private IEnumerator YGoToMenu()
    {
        var bar = TBHeartsUI.Instance;
        bar?.OpenHeartBar();
        var target = bar?.GetNextPosition();
        var distance = target is null ? 0f : PlaneDistance(target);
        var t = 0f;
        var start = Transform.LocalScale;
        while (t <= 1f)
        {
            t += PopSpeed * Time.DeltaTime;
            Transform.LocalScale = Vector3.Lerp(start, new Vector3(1.5f), MathF.Min(t, 1f));
            yield return null;
        }
        t = 0f;
        start = Transform.LocalScale;
        var copy = Objects.Instantiate(SceneObject, Transform.Parent, false);
        copy.GetComponent<TBEHeart>()?.Fade(PopSpeed);
        while (t <= 1f)
        {
            t += PopSpeed * Time.DeltaTime;
            Transform.LocalScale = Vector3.Lerp(start, Vector3.One, MathF.Min(t, 1f));
            yield return null;
        }
        t = 0f;
        start = Transform.LocalScale;
        if (bar is null || target is null || bar.Transform.Position.Y > 100f)
        {
            while (t <= 1f)
            {
                t += PopSpeed * Time.DeltaTime;
                Transform.LocalScale = Vector3.Lerp(start, Vector3.Zero, MathF.Min(t, 1f));
                yield return null;
            }
            HideSprites();
            // The bar is parked away: the heart is not counted. It goes back among the hidden hearts, so that it
            // does not use up a place of the five active ones for the rest of the scene.
            activeHearts.Remove(this);
            if (!innactiveHearts.Contains(this))
            {
                innactiveHearts.Add(this);
            }
            yield break;
        }
        foreach (var renderer in renderers)
        {
            renderer.SortingOrder = 32767;
        }
        var d = PlaneDistance(target);
        while (d > 0.05f && d < distance + 1f)
        {
            target = bar.GetNextPosition() ?? target;
            var p = Transform.Position;
            var goal = new Vector3(target.Position.X, target.Position.Y, p.Z);
            var step = goal - p;
            var length = step.Length();
            var max = animationSpeed * Time.DeltaTime;
            Transform.Position = length <= max ? goal : p + step / length * max;
            d = PlaneDistance(target);
            Transform.LocalScale = new Vector3(distance > 0f ? d / distance : 0f);
            yield return null;
        }
        if (TBSaveManager.Instance is { } saves)
        {
            saves.commonData.Hearts++;
            saves.Save();
        }
        activeHearts.Remove(this);
        if (!innactiveHearts.Contains(this))
        {
            innactiveHearts.Add(this);
        }
        HideSprites();
    }

    private float PlaneDistance(Transform target)
    {
        var a = Transform.Position;
        var b = target.Position;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>The burst copy of a tapped heart: grows from 1.5 to 3 while it fades out, then goes. It is never saved.</summary>
    public void Fade(float speed)
    {
        SceneObject.HideFlags = HideFlags.DontSave;
        StopAllRoutines();
        StartRoutine(IE_Fade(speed));
    }

    private IEnumerator IE_Fade(float speed)
    {
        var t = 0f;
        while (true)
        {
            t += speed * Time.DeltaTime;
            if (t > 1f)
            {
                Objects.Destroy(SceneObject);
                yield break;
            }
            Transform.LocalScale = Vector3.Lerp(new Vector3(1.5f), new Vector3(3f), t);
            foreach (var renderer in renderers)
            {
                renderer.Enabled = true;
                var c = renderer.Color;
                renderer.Color = c with { A = 1f - t };
            }
            yield return null;
        }
    }

    public void HideSprites()
    {
        foreach (var renderer in renderers)
        {
            renderer.Enabled = false;
        }
    }

    public void ShowSprites()
    {
        foreach (var renderer in renderers)
        {
            renderer.Enabled = true;
        }
    }
}
