using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A stand that shows a pet wearable for one species in one fixed posture.</summary>
public interface IPetStand
{
    /// <summary>The species whose look the stand shows.</summary>
    TBEPetController.PetBodyType BodyType { get; }

    /// <summary>The name of the posture the stand shows ("Standing", "Sitting"; any other shows no look).</summary>
    string PostureName { get; }

    SceneObject SceneObject { get; }
}
