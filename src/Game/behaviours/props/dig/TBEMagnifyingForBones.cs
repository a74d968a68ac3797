/*
 * Gives each TBEDinoBones object found in the active scene one hidden copy, stored in a dictionary
 * under the bone it was made from. Start fills that dictionary once, so a bone that appears later
 * gets no entry from this code. During a hold, OnPointerHold queries the lens's own position,
 * looks the bone up and switches its copy on. A hold that finds no match, or a release, hides the
 * copies and rearms the sound.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A magnifying lens: held over a bone that still lies where it was found, it shows a clean preview of that bone in
/// its place and plays a "found" sound once. The previews are built at start and never saved.
/// </summary>
public class TBEMagnifyingForBones : TBInteractive
{
    public const int PreviewOrder = 30000;
    public const float RevealDistance = 1f;
    public const string PreviewName = "BonePreview";

    [NonSerialized] public Dictionary<TBEDinoBones, SceneObject> shaders = new();
    public Material? mat;
    public AudioClip? foundSound;
    public bool hasFound;
    public RSceneObject secondFloorRndObj = new();
    public RSceneObject caveRndObj = new();

    protected override void Start()
    {
        foreach (var bone in TBUtilities.FindAllComponentsOfType<TBEDinoBones>(Scenes.ActiveScene))
        {
            if (!shaders.ContainsKey(bone))
            {
                shaders[bone] = BuildPreview(bone);
            }
        }
    }

    private SceneObject BuildPreview(TBEDinoBones bone)
    {
        var copy = Objects.Instantiate(bone.SceneObject, bone.Transform.Parent, worldPositionStays: false);
        copy.Transform.Position = bone.Transform.Position;
        copy.Name = PreviewName;
        if (copy.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = false;
        }
        if (copy.GetComponent<Rigidbody2D>() is { } body)
        {
            body.BodyType = RigidbodyType2D.Kinematic;
        }
        // The state is applied while the copy still has its bone component, because that component
        // is destroyed below. Once it is gone, the copy's root cannot answer the lens's query for
        // TBEDinoBones in place of the real bone.
        var copyBone = copy.GetComponent<TBEDinoBones>();
        copyBone?.SetToState(copyBone.LastState);
        copy.SetActive(false);
        TBEInstantiateParticleSystem.MarkNotSaved(copy);
        if (copyBone is not null)
        {
            Objects.Destroy(copyBone);
        }
        copy.GetComponent<TBDraggableObject>()?.UpdateSorting(PreviewOrder, SpriteLayer.S_INTERACTIVE);
        if (mat is not null)
        {
            foreach (var sr in copy.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            {
                sr.SharedMaterial = mat;
            }
        }
        return copy;
    }

    public override void OnPointerHold(object sender, Vector2 position)
    {
        // The preview keeps the position the bone had at Start, so the distance tells how far the
        // bone has shifted: 0.4 units still matches, exactly 1 does not.
        if (PointQuery.FirstWith<TBEDinoBones>(this, WorldPosition, Vector2.Zero, 0f, Layers.GetMask("L_INTERACTIVE")) is { hasBeenMoved: false } bone && shaders.TryGetValue(bone, out var preview)
            && Vector2.Distance(bone.WorldPosition, preview.Transform.Position.XY()) < RevealDistance)
        {
            preview.SetActive(true);
            if (!hasFound)
            {
                if (foundSound is not null)
                {
                    TBSoundManager.Instance?.Play(foundSound);
                }
                hasFound = true;
            }
            return;
        }
        // A miss clears the flag, so the next find plays the sound again; repeated hold events on
        // a bone stay silent.
        hasFound = false;
        SetAllShaderInactive();
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        SetAllShaderInactive();
        hasFound = false;
    }

    public void SetAllShaderInactive()
    {
        foreach (var preview in shaders.Values)
        {
            if (EngineObject.Exists(preview))
            {
                preview.SetActive(false);
            }
        }
    }
}
