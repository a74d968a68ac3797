using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

public partial class TBEPetController
{
    // ---- dirt and shampoo ----

    /// <summary>Whether the pet shows its dirt overlay.</summary>
    public bool IsDirty => EngineObject.Exists(_dirt) && _dirt!.SceneObject.ActiveSelf;

    /// <summary>Lays the dirt overlay of the posture over the body; a pet without a standing pattern never gets dirty.</summary>
    public void SetDirtPatterns()
    {
        if (standDirtPattern is null)
        {
            return;
        }
        if (!EngineObject.Exists(_dirt))
        {
            var go = new SceneObject(DirtName);
            go.Transform.SetParent(visualData.bodyTransform ?? Transform, false);
            var first = visualData.bodyRenderers.FirstOrDefault(r => EngineObject.Exists(r));
            go.Transform.LocalPosition = first is null ? Vector3.Zero : first.Transform.LocalPosition + new Vector3(0f, 0f, -0.001f);
            _dirt = go.AddComponent<SpriteRenderer>();
            var group = go.AddComponent<SortingGroup>();
            _dirt.SortingLayerName = group.SortingLayerName = "S_INTERACTIVE";
            // The group places the dirt inside the pet's own group; its picture keeps the pets' picture range.
            group.SortingOrder = bodyType == PetBodyType.Hamster ? 15 : 50;
            _dirt.SortingOrder = 100 + group.SortingOrder;
        }
        if (_charState == CharState.Sitting)
        {
            if (sitDirtPattern is not null)
            {
                _dirt!.Sprite = sitDirtPattern;
            }
        }
        else
        {
            _dirt!.Sprite = standDirtPattern;
        }
    }

    public void ResetDirtPatterns()
    {
        if (EngineObject.Exists(_dirt))
        {
            _dirt!.SceneObject.SetActive(false);
            Objects.Destroy(_dirt.SceneObject);
        }
        _dirt = null;
    }

    private SpriteRenderer? FindDirt()
    {
        foreach (var r in GetComponentsInChildren<SpriteRenderer>(true))
        {
            if (r.SceneObject.Name == DirtName)
            {
                return r;
            }
        }
        return null;
    }

    private void RefreshDirt()
    {
        if (EngineObject.Exists(_dirt))
        {
            SetDirtPatterns();
        }
    }

    private SpriteRenderer? FirstBody => visualData.bodyRenderers.FirstOrDefault(r => EngineObject.Exists(r));

    private SpriteRenderer? FirstHead => visualData.headRenderers.FirstOrDefault(r => EngineObject.Exists(r));

    private static ParticleSystem? BubblesUnder(SpriteRenderer? r) => EngineObject.Exists(r) ? r!.GetComponentInChildren<ParticleSystem>(true) : null;

    /// <summary>Whether shampoo bubbles are on the pet's body.</summary>
    public bool hasShampooPS => BubblesUnder(FirstBody) is not null;

    /// <summary>Puts shampoo bubbles on the head and the body; they go after <paramref name="resetAfter"/> or the bubbles' own time, whichever is shorter, and wash the dirt off.</summary>
    public void addShampoo(SceneObject? bubbles, AudioClip? bubbleSound, float resetAfter)
    {
        var body = FirstBody;
        if (bubbles is null || body is null)
        {
            return;
        }
        ParticleSystem? headCopy = null;
        if (FirstHead is { } head)
        {
            var h = Bubbles(bubbles, head.Transform);
            h.Transform.LocalPosition = Vector3.Zero;
            headCopy = h.GetComponentInChildren<ParticleSystem>(true);
            if (headCopy is not null)
            {
                headCopy.sortingOrder = 1021;
            }
        }
        var b = Bubbles(bubbles, body.Transform);
        var bodyCopy = b.GetComponentInChildren<ParticleSystem>(true);
        var delay = resetAfter;
        if (bodyCopy is not null && bodyCopy.duration < delay)
        {
            delay = bodyCopy.duration;
        }
        switch (bodyType)
        {
            case PetBodyType.Hamster or PetBodyType.Bird:
                b.Transform.LocalPosition = Vector3.Zero;
                b.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
                if (headCopy is not null)
                {
                    headCopy.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
                }
                break;
            case PetBodyType.Dog:
                b.Transform.LocalPosition = new Vector3(DOG_SHAMPOO_OFFSET_X, DOG_HAMPOO_OFFSET_Y, 0f);
                break;
            case PetBodyType.Cat:
                b.Transform.LocalPosition = new Vector3(CAT_SHAMPOO_OFFSET_X, CAT_SHAMPOO_OFFSET_Y, 0f);
                break;
        }
        if (bubbleSound is not null && TBSoundManager.Instance is { } sounds)
        {
            _shampooAudio = sounds.Play(bubbleSound, new SoundOptions { Loop = true, Is3D = true, Target = body.Transform });
        }
        Invoke(nameof(removeShampooPS), delay);
    }

    private static SceneObject Bubbles(SceneObject template, Transform parent)
    {
        var copy = Objects.Instantiate(template, parent);
        copy.HideFlags = HideFlags.DontSave;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Takes the bubbles off; bubbles on the body wash the dirt away.</summary>
    public void removeShampooPS()
    {
        CancelInvoke(nameof(removeShampooPS));
        if (BubblesUnder(FirstBody) is { } body)
        {
            Objects.DestroyImmediate(body.SceneObject);
            ResetDirtPatterns();
        }
        if (BubblesUnder(FirstHead) is { } head)
        {
            Objects.DestroyImmediate(head.SceneObject);
        }
        if (_shampooAudio is not null)
        {
            _shampooAudio.Stop();
            _shampooAudio = null;
        }
    }

    /// <summary>A wearable put on or previewed washes the bubbles off; the arguments are not read.</summary>
    public void SortHatAndMask(Component? hat, Component? mask) => removeShampooPS();

    // ---- patterns ----

    /// <summary>Gives the body's pattern layer (its second renderer) these pictures; they show from the next posture change.</summary>
    public void ApplyPatterns(Sprite? sitPattern, Sprite? standPattern)
    {
        SetPattern(visualData.standSprites, standPattern, "standing");
        SetPattern(visualData.sitSprites, sitPattern, "sitting");
    }

    /// <summary>Empties the pattern layer of both postures.</summary>
    public void ResetPatterns() => ApplyPatterns(null, null);

    private void SetPattern(Sprite[] sprites, Sprite? pattern, string posture)
    {
        if (sprites.Length < 2)
        {
            Log.Warning($"The {posture} look of {SceneObject.Name} has no pattern layer; the pattern is not applied.", this);
            return;
        }
        sprites[1] = pattern!;
    }

    // ---- dyeing ----

    /// <summary>
    /// Colours the body and head renderers at <paramref name="patternIndex"/> with colour <paramref name="paletteIndex"/>
    /// of the pets' palette; an index outside the palette or negative does nothing.
    /// </summary>
    public void Dye(int patternIndex, int paletteIndex)
    {
        var palette = TBEPetDataHolder.Current?.colorPalette;
        if (patternIndex < 0 || paletteIndex < 0 || palette is null || paletteIndex >= palette.Count)
        {
            return;
        }
        var colour = palette[paletteIndex];
        foreach (var r in RenderersAt(patternIndex))
        {
            r.Color = colour;
        }
        OnChangeColor?.Invoke(this);
    }

    /// <summary>Gives the renderers at <paramref name="patternIndex"/> their own colour back, at once or fading over about 150 steps.</summary>
    public void UnDye(int patternIndex, bool lerp)
    {
        if (patternIndex < 0 || patternIndex >= colorShades.Length)
        {
            // An index without an original colour has nothing to go back to.
            return;
        }
        var target = colorShades[patternIndex];
        foreach (var r in RenderersAt(patternIndex))
        {
            if (lerp)
            {
                StartRoutine(LerpColor((r, r.Color, target)));
            }
            else
            {
                r.Color = target;
            }
        }
    }

    /// <summary>Gives every pattern index its own colour back, in order.</summary>
    public void ResetDye(bool lerp)
    {
        for (var i = 0; i < colorShades.Length; i++)
        {
            UnDye(i, lerp);
        }
    }

    public const float LerpStep = 0.02f;
    public const float LerpIncrement = 1f / 150f;

    /// <summary>
    /// Moves a renderer's colour towards the target: every 0.02 s the colour goes the progress's share of the way
    /// still left, and the progress grows by 1/150 until it reaches 1 (151 steps), so the colour moves fast at
    /// first and ends within a hair of the target.
    /// </summary>
    public IEnumerator LerpColor((SpriteRenderer renderer, Color start, Color target) parms)
    {
        var (renderer, current, target) = parms;
        var progress = 0f;
        while (progress < 1f)
        {
            current = Color.Lerp(current, target, progress);
            if (EngineObject.Exists(renderer))
            {
                renderer.Color = current;
            }
            progress += LerpIncrement;
            yield return new WaitForSeconds(LerpStep);
        }
    }

    /// <summary>The body renderer and the head renderer at the pattern index, each where it exists.</summary>
    private IEnumerable<SpriteRenderer> RenderersAt(int patternIndex)
    {
        if (patternIndex < visualData.bodyRenderers.Length && EngineObject.Exists(visualData.bodyRenderers[patternIndex]))
        {
            yield return visualData.bodyRenderers[patternIndex];
        }
        if (patternIndex < visualData.headRenderers.Length && EngineObject.Exists(visualData.headRenderers[patternIndex]))
        {
            yield return visualData.headRenderers[patternIndex];
        }
    }
}
