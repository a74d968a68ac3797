using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Fairy;

/// <summary>
/// One fade of a group's animal, in or out over <see cref="TBCFairyAnimals.FadeSeconds"/>, stepped as a routine: an
/// animal's record keeps one and starts it again for each fade, so a fade makes nothing new. While a fade holds its
/// lists (from its first step to its end) the record's one is taken and a fade started meanwhile makes its own.
/// </summary>
internal sealed class FairyAnimalFade : IEnumerator
{
    private readonly TBCFairyAnimals _group;
    private readonly TBCFairyAnimals.Animals _animal;
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<Color> _begins = new();
    private bool _value;
    private bool _begun;
    private SceneObject? _obj;
    private TBSocket? _socket;
    private BoxCollider2D? _box;
    private Color _end;
    private float _t;

    public FairyAnimalFade(TBCFairyAnimals group, TBCFairyAnimals.Animals animal)
    {
        _group = group;
        _animal = animal;
    }

    /// <summary>The fade holds its lists: it took its first step and has not ended (or was stopped half way).</summary>
    public bool Taken { get; set; }

    public object? Current => null;

    /// <summary>Makes this the fade in (<paramref name="value"/> true) or out of its animal, not yet begun.</summary>
    public FairyAnimalFade Begin(bool value)
    {
        _value = value;
        _begun = false;
        _obj = null;
        _socket = null;
        _box = null;
        return this;
    }

    public bool MoveNext()
    {
        if (!_begun)
        {
            _begun = true;
            if (!Prepare())
            {
                return false;
            }
        }
        if (_t >= TBCFairyAnimals.FadeSeconds)
        {
            Arrive();
            return End();
        }
        if (FairyAnimalsSteps.Holds(_socket))
        {
            return End();
        }
        _t += Time.DeltaTime / TBCFairyAnimals.FadeSeconds;
        var factor = Math.Clamp(TBCDuchessEaseTypes.LinearTween(_t, 0f, 1f, TBCFairyAnimals.FadeSeconds), 0f, 1f);
        for (var i = 0; i < _sprites.Count; i++)
        {
            if (EngineObject.Exists(_sprites[i]))
            {
                _sprites[i].Color = Color.Lerp(_begins[i], _end, factor);
            }
        }
        return true;
    }

    public void Reset() => throw new NotSupportedException();

    /// <summary>The fade's first step up to its first frame: false when it ends at once (no animal, or one carrying something that should fade out).</summary>
    private bool Prepare()
    {
        var obj = _animal.Animal;
        if (obj is null)
        {
            return false;
        }
        var socket = obj.GetComponentInChildren<TBSocket>();
        if (!_value)
        {
            if (FairyAnimalsSteps.Holds(socket))
            {
                return false;
            }
            FairyAnimalsSteps.SetBox(socket, false);
        }
        var box = obj.GetComponent<BoxCollider2D>();
        if (box is not null)
        {
            box.Enabled = false;
        }
        _obj = obj;
        _socket = socket;
        _box = box;
        _end = new Color(1f, 1f, 1f, _value ? 1f : 0f);
        Taken = true;
        ComponentQuery.Fill(obj, typeof(SpriteRenderer), recursive: true, includeInactive: false, reverse: false, _sprites);
        _begins.Clear();
        for (var i = 0; i < _sprites.Count; i++)
        {
            var c = _sprites[i].Color;
            _begins.Add(new Color(c.R, c.G, c.B, _value ? 0f : 1f));
        }
        _t = 0f;
        return true;
    }

    /// <summary>The fade reached its end: shown and tappable, or hidden and back among the animals that may be shown.</summary>
    private void Arrive()
    {
        if (_value)
        {
            FairyAnimalsSteps.SetBox(_socket, true);
            if (EngineObject.Exists(_box))
            {
                _box!.Enabled = true;
            }
            return;
        }
        if (EngineObject.Exists(_box))
        {
            _box!.Enabled = true;
        }
        _obj!.SetActive(false);
        if (!_group.availableList.Contains(_animal))
        {
            _group.availableList.Add(_animal);
        }
        _group.removedList.Remove(_animal);
        _animal.hasBeenSpawned = false;
    }

    private bool End()
    {
        _sprites.Clear();
        _obj = null;
        _socket = null;
        _box = null;
        Taken = false;
        return false;
    }
}
