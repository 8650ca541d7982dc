using Skyhook.Core;
using Skyhook.Kits.Vehicles;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Storage;

namespace Skyhook.Vehicles;

/// <summary>
/// The level's interface for the story limousine job and the car form: the start and sell buttons,
/// the transform and shoot buttons hidden while the limousine is driven, the fade panel of a
/// transformation, the reset button that puts the car back on its wheels, and the story introduction
/// shown once per installation ("isStoryShown").
/// </summary>
public sealed class UIManagerCustom : Behaviour
{
    public const string StoryShownKey = "isStoryShown";
    public static UIManagerCustom? instance;

    public GameObject? startLimoMissionButton, SellButton, robotTransformBtn, shootBtn, limoSellPoint;
    public GameObject? playerCar, fadePanelCar, initialStory;

    protected override void Awake()
    {
        instance = this;
        if (!Prefs.HasKey(StoryShownKey))
        {
            Prefs.SetInt(StoryShownKey, 1);
            initialStory?.SetActive(true);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void GetInLimo()
    {
        TransformHandler.instance?.EnableLimo();
        robotTransformBtn?.SetActive(false);
        limoSellPoint?.SetActive(true);
        shootBtn?.SetActive(false);
    }

    public void SaleLimo()
    {
        TransformHandler.instance?.DisableLimo();
        Invoke(nameof(completed), 2f);
    }

    public void completed()
    {
        MainManger.Instance?.LevelCompleted();
        robotTransformBtn?.SetActive(true);
    }

    public void hideInitStory() => initialStory?.SetActive(false);

    /// <summary>Upright at its own yaw, 3 m up.</summary>
    public void Reset()
    {
        if (playerCar is null) return;
        var car = playerCar.GetComponent<CarController>();
        if (car is not null) { car.PutOnWheels(); return; }
        var t = playerCar.Transform;
        var yaw = Platform.Common.MathUtil.ToEuler(t.Rotation).Y;
        t.Rotation = Platform.Common.MathUtil.Euler(0f, yaw, 0f);
        t.Position += new System.Numerics.Vector3(0f, 3f, 0f);
        var body = playerCar.GetComponent<Rigidbody>();
        if (body is not null) { body.Rotation = t.Rotation; body.Position = t.Position; }
    }
}

/// <summary>The trigger beside the story limousine: the hero standing in it is offered the job.</summary>
public sealed class GetInLimo : PhysicsBehaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) UIManagerCustom.instance?.startLimoMissionButton?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) UIManagerCustom.instance?.startLimoMissionButton?.SetActive(false);
    }
}

/// <summary>The limousine's buyer: with the limousine in the volume the sell button shows.</summary>
public sealed class LimoSellPoint : PhysicsBehaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (IsLimo(other)) UIManagerCustom.instance?.SellButton?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsLimo(other)) UIManagerCustom.instance?.SellButton?.SetActive(false);
    }

    static bool IsLimo(Collider c) => c.GameObject.CompareTag("Limo") || (c.AttachedRigidbody?.GameObject.CompareTag("Limo") ?? false);
}
