using System.Collections;

namespace Toybox.Custom.Fairy;

/// <summary>
/// A shown animal's look at its spot <see cref="TBCFairyAnimals.CheckSeconds"/> after it was shown, stepped as a
/// routine: the animal fades out when it still stands there. An animal's record keeps one and starts it again for
/// each look; while one waits, a look started meanwhile makes its own.
/// </summary>
internal sealed class FairyAnimalCheck : IEnumerator
{
    private readonly TBCFairyAnimals _group;
    private readonly TBCFairyAnimals.Animals _animal;
    private bool _waited;

    public FairyAnimalCheck(TBCFairyAnimals group, TBCFairyAnimals.Animals animal)
    {
        _group = group;
        _animal = animal;
    }

    /// <summary>The look waits: it took its first step and has not ended (or was stopped half way).</summary>
    public bool Taken { get; set; }

    public object? Current { get; private set; }

    /// <summary>Makes this a look not yet begun.</summary>
    public FairyAnimalCheck Begin()
    {
        _waited = false;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        if (!_waited)
        {
            _waited = true;
            Taken = true;
            Current = TBCFairyAnimals.CheckWait;
            return true;
        }
        Current = null;
        Taken = false;
        _group.LookAtSpot(_animal);
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
