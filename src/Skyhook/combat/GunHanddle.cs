using System.Numerics;
using Skyhook.Core;
using Skyhook.Kits.Combat;
using Skyhook.Kits.Population;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Tween;

namespace Skyhook.Combat;

/// <summary>
/// The mounted gun and the pickup collector of one carrier (the hero, his car form or a car he
/// drives). A car the hero drives takes a "Minigun" pickup: the gun slides out, the fire button and
/// a full ammunition bar show, and while the fire button is held its launchers fire. When the bar
/// has run down the gun slides back in. The hero's car form shows its second gun instead; the hero
/// on foot just clears the pickup. Coins pay 100, a diamond is only taken, health gives 30 and
/// nitro brings the nitro button.
/// </summary>
public sealed class GunHanddle : PhysicsBehaviour
{
    public const string MinigunTag = "Minigun", CoinTag = "Coin", DiamondTag = "Diamond", HealthTag = "Health", NitroTag = "Nitro";
    public const int CoinReward = 100, HealthReward = 30;
    public const float SlideSeconds = 0.3f, HideDelay = 0.5f;

    public WeaponController? weapon;
    public bool isRobotPlayer;
    public bool isPlayerCar;
    public GameObject? secondryGun;
    public GameObject? gun;
    public Vector3 newPos, oldPos;
    public bool _start;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.O)) Open(gun, newPos);
        if (Input.GetKeyDown(Key.G)) Close(gun, oldPos);
        if ((MainManger.shoot || Input.GetKeyDown(Key.V)) && weapon is not null)
        {
            var list = weapon.Launchers;
            for (int i = 0; i < list.Count; i++)
            {
                var l = list[i];
                bool ready = isPlayerCar ? l && l.GameObject.ActiveSelf : gun.Alive() && gun.ActiveSelf;
                if (ready) weapon.LaunchWeapon(i);
            }
        }
        var main = MainManger.Instance;
        if (main.Alive() && main.gunBar.Alive() && main.gunBar.ActiveInHierarchy && _start && main.gunBarImage.Alive()
            && main.gunBarImage.FillAmount <= 0f)
        {
            hideGun();
            _start = false;
        }
    }

    public void Open(GameObject? obj, Vector3 pos)
    {
        if (gun.Alive()) gun.SetActive(true);
        if (obj.Alive()) Tween.MoveLocal(obj, pos, SlideSeconds).SetEase(Ease.EaseInOutBack);
    }

    public void Close(GameObject? obj, Vector3 pos)
    {
        if (obj.Alive()) Tween.MoveLocal(obj, pos, SlideSeconds).SetEase(Ease.EaseInOutBack);
        Invoke(nameof(Hide), HideDelay);
    }

    public void Hide()
    {
        if (gun.Alive()) gun.SetActive(false);
        var main = MainManger.Instance;
        if (main.Alive() && main.gunBarImage.Alive()) main.gunBarImage.FillAmount = 1f;
    }

    public void hideGun()
    {
        var main = MainManger.Instance;
        if (main.Alive())
        {
            if (main.gunBar.Alive()) main.gunBar.SetActive(false);
            if (main.fireBtn.Alive()) main.fireBtn.SetActive(false);
        }
        Close(gun, oldPos);
    }

    protected override void OnTriggerEnter(Collider other) => PickUp(other.GameObject);

    /// <summary>A pickup touched by this carrier (the pickup is the body that came in).</summary>
    public void PickUp(GameObject pickup)
    {
        if (!pickup.Alive() || !pickup.ActiveSelf) return;
        var main = MainManger.Instance;
        if (pickup.CompareTag(MinigunTag))
        {
            if (isRobotPlayer) pickup.SetActive(false);
            else if (isPlayerCar)
            {
                if (secondryGun.Alive()) secondryGun.SetActive(true);
                pickup.SetActive(false);
            }
            else
            {
                if (!DrivenByHero()) return;
                _start = true;
                Open(gun, newPos);
                pickup.SetActive(false);
                if (main.Alive())
                {
                    if (main.fireBtn.Alive()) main.fireBtn.SetActive(true);
                    if (main.gunBar.Alive()) main.gunBar.SetActive(true);
                    if (main.gunBarImage.Alive()) main.gunBarImage.FillAmount = 1f;
                }
            }
            return;
        }
        // A car the hero does not drive leaves every pickup where it is.
        if (!isRobotPlayer && !isPlayerCar && !DrivenByHero()) return;
        if (pickup.CompareTag(CoinTag))
        {
            main?.rewardCash(CoinReward);
            pickup.SetActive(false);
        }
        else if (pickup.CompareTag(DiamondTag)) pickup.SetActive(false);
        else if (pickup.CompareTag(HealthTag))
        {
            pickup.SetActive(false);
            main?.rewardHealth(HealthReward);
        }
        else if (pickup.CompareTag(NitroTag))
        {
            pickup.SetActive(false);
            if (main.Alive())
            {
                if (main.nitroBtn.Alive()) main.nitroBtn.SetActive(true);
                if (main.nitroCollectedSound.Alive()) main.nitroCollectedSound.Play();
            }
        }
    }

    bool DrivenByHero() => GetComponentInParent<TrafficVehicle>() is { Status: TrafficVehicle.Player };
}

/// <summary>The simpler pickup remover: takes "minigun", coins, diamonds and health without a
/// reward, and hides the ammunition bar and the fire button once the bar has run down.</summary>
public sealed class GunHandler : PhysicsBehaviour
{
    public const string LowerMinigunTag = "minigun";
    public bool isRobotPlayer;

    protected override void OnTriggerEnter(Collider other) => PickUp(other.GameObject);

    public void PickUp(GameObject pickup)
    {
        if (!pickup.Alive() || !pickup.ActiveSelf) return;
        if (!isRobotPlayer && GetComponentInParent<TrafficVehicle>() is not { Status: TrafficVehicle.Player }) return;
        if (pickup.CompareTag(LowerMinigunTag) || pickup.CompareTag(GunHanddle.CoinTag) || pickup.CompareTag(GunHanddle.DiamondTag)
            || pickup.CompareTag(GunHanddle.HealthTag))
            pickup.SetActive(false);
    }

    protected override void Update()
    {
        var main = MainManger.Instance;
        if (main.Alive() && main.gunBar.Alive() && main.gunBar.ActiveSelf && main.gunBarImage.Alive() && main.gunBarImage.FillAmount <= 0f)
            hideGun();
    }

    public void hideGun()
    {
        var main = MainManger.Instance;
        if (!main.Alive()) return;
        if (main.gunBar.Alive()) main.gunBar.SetActive(false);
        if (main.fireBtn.Alive()) main.fireBtn.SetActive(false);
        if (main.gunBarImage.Alive()) main.gunBarImage.FillAmount = 1f;
    }
}

/// <summary>On a pickup's trigger: hands the pickup to the collector of whatever touched it (the
/// hero, his car form, the car he drives), so the collector need not carry a trigger of its own.</summary>
public sealed class PickupRelay : PhysicsBehaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        // The hero carries his collector; a car carries it as a child of its own root.
        var handdle = other.GetComponentInParent<GunHanddle>()
            ?? other.GetComponentInParent<TrafficVehicle>()?.GetComponentInChildren<GunHanddle>();
        if (handdle is not null && handdle.IsActiveAndEnabled) handdle.PickUp(GameObject);
        var handler = other.GetComponentInParent<GunHandler>();
        if (handler is not null && handler.IsActiveAndEnabled) handler.PickUp(GameObject);
    }
}
