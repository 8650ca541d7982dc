using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Frontend;

/// <summary>
/// In the gameplay scene: dresses the hero's body and its car form in the materials of the character
/// chosen in the store (<see cref="PlayerSelection.selectedPlayerIndex"/>), once, when it starts.
/// </summary>
public sealed class StoreHandler : Behaviour
{
    /// <summary>The robot body (optional).</summary>
    public GameObject? body;
    /// <summary>The car body (optional).</summary>
    public GameObject? carMesh;
    public Material[] bodyMat = [], carMat = [];
    /// <summary>The car is built of several parts that all take the car material, not just its body.</summary>
    public bool isAnimation;
    MeshRenderer[] render = [];

    /// <summary>Adds a handler with the store's materials for the given hero body and car form.</summary>
    public static StoreHandler AddTo(GameObject on, GameObject? heroBody, GameObject? car = null, bool allCarParts = true)
    {
        var h = on.AddComponent<StoreHandler>();
        h.body = heroBody;
        h.carMesh = car;
        h.isAnimation = allCarParts;
        h.bodyMat = CharacterLooks.RobotMaterials();
        h.carMat = CharacterLooks.CarMaterials();
        return h;
    }

    protected override void Start()
    {
        int s = PlayerSelection.selectedPlayerIndex;
        // An index the materials do not cover leaves the default look.
        if (body is not null && s >= 0 && s < bodyMat.Length) CharacterSkin.Dress(body, bodyMat[s]);
        if (carMesh is null) return;
        if (s < 0 || s >= carMat.Length) return;
        if (!isAnimation)
        {
            CharacterSkin.Dress(carMesh, carMat[s], allParts: false);
            return;
        }
        render = carMesh.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        CharacterSkin.Dress(carMesh, carMat[s], allParts: true);
    }

    /// <summary>The car parts found when the whole car is dressed.</summary>
    public int CarPartCount => render.Length;
}
