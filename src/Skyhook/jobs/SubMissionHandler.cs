using System.Numerics;
using Skyhook.Core;
using Skyhook.Kits.Population;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Services;
using Skyhook.Platform.Ui;
using Skyhook.Content;

namespace Skyhook.Jobs;

/// <summary>
/// The city's side jobs. Getting into an ambulance lights one of the patient pick-up points with a
/// patient waiting there; the pick-up button (shown by the point while the hero's car stands in it)
/// sends the patient into the car and a drop point appears somewhere in the city; the drop-off
/// button there pays 1000 in all three seconds later. A taxi does the same with passengers. Getting
/// out abandons the job. A city limousine driven to its buyer during a steal mission is sold with
/// <see cref="SellBtn"/> and completes the mission.
/// </summary>
public sealed class SubMissionHandler : Behaviour
{
    public static SubMissionHandler? instance;

    public Transform[] patientPos = [];
    public Template[] patientsToInst = [];
    public Transform[] patientDropPos = [];
    public Template? patientDropObj;
    public Transform[] passengerPos = [];
    public Template[] passengersToInst = [];
    public Transform[] passengerDropPos = [];
    public Template? passengerDropObj;
    public GameObject? Instpatient, Instpassenger;
    public GameObject? patientDrop, passengerDrop;
    public GameObject? parkingPanel;
    public GameObject? pickPatientPanel, pickPassengerPanel;
    public Button? pickBtn, dropBtn, sellBtn;

    /// <summary>The interface scale the passenger hint opens to.</summary>
    public static readonly Vector3 HintScale = new(0.5f, 0.5f, 0.5f);
    public const float RewardDelay = 3f, RemoveRiderAfter = 3f, SellDelay = 2f;

    Action? pickPatientAction, pickPassengerAction, dropPatientAction, dropPassengerAction;

    protected override void Awake()
    {
        if (instance is null || !instance) instance = this;
        pickPatientAction = pickPatient;
        pickPassengerAction = PickPassenger;
        dropPatientAction = dropPatientFuntion;
        dropPassengerAction = dropPassengerFuntion;
    }

    protected override void OnEnable()
    {
        VehicleEntry.HeroEntered += Entered;
        VehicleEntry.HeroLeft += Left;
    }

    protected override void OnDisable()
    {
        VehicleEntry.HeroEntered -= Entered;
        VehicleEntry.HeroLeft -= Left;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // ---- what the city's vehicle-entry zone asks for ----

    void Entered(TrafficVehicle car)
    {
        switch (car.Kind)
        {
            case TrafficKind.Ambulance:
                InstantiatePatient();
                pickFunctionBtn(pickType.patient);
                break;
            case TrafficKind.Taxi:
                InstantiatePassenger();
                pickFunctionBtn(pickType.passenger);
                break;
            case TrafficKind.Limousine:
                EnteredLimousine(car);
                break;
        }
    }

    void Left(TrafficVehicle car)
    {
        switch (car.Kind)
        {
            case TrafficKind.Ambulance: GetOutAmbulance(); break;
            case TrafficKind.Taxi: GetOutCar(); break;
        }
    }

    /// <summary>A city limousine: cleared away later like any member, its buyer waits, and the hero
    /// stays at the wheel until he sells it. Only while a steal mission runs: a limousine taken any
    /// other time is just a car.</summary>
    void EnteredLimousine(TrafficVehicle car)
    {
        var levels = LevelManager.instance;
        if (levels is null || !levels.isAssigned || levels.type != levelType.steal || levels.limoSellPoint is null) return;
        if (car.GetComponentInChildren<IPopulationMember>() is Behaviour member) member.Enabled = true;
        levels.limoSellPoint.SetActive(true);
        if (VehicleEntry.Driven is { } zone) zone.KeepIn = true;
    }

    // ---- the jobs ----

    public void InstantiatePatient()
    {
        if (patientsToInst.Length == 0 || patientPos.Length == 0) return;
        ClearRider(ref Instpatient);
        int a = Rng.Range(0, Math.Min(patientsToInst.Length, patientPos.Length));
        patientPos[a].GameObject.SetActive(true);
        Instpatient = Instantiate(patientsToInst[a], patientPos[a].Position, Quaternion.Identity);
        Show(pickPatientPanel, true);
    }

    public void InstantiatePassenger()
    {
        if (passengersToInst.Length == 0 || passengerPos.Length == 0) return;
        ClearRider(ref Instpassenger);
        int a = Rng.Range(0, Math.Min(passengersToInst.Length, passengerPos.Length));
        passengerPos[a].GameObject.SetActive(true);
        Instpassenger = Instantiate(passengersToInst[a], passengerPos[a].Position, passengerPos[a].Rotation);
        Show(pickPassengerPanel, true);
        MainManger.Instance?.Open(pickPassengerPanel, HintScale);
    }

    public void pickFunctionBtn(pickType type)
    {
        if (type is not (pickType.patient or pickType.passenger)) return;
        pickBtn?.OnClick.RemoveAllListeners();
        dropBtn?.OnClick.RemoveAllListeners();
        if (type == pickType.patient)
        {
            pickBtn?.OnClick.AddListener(pickPatientAction!);
            dropBtn?.OnClick.AddListener(dropPatientAction!);
        }
        else
        {
            pickBtn?.OnClick.AddListener(pickPassengerAction!);
            dropBtn?.OnClick.AddListener(dropPassengerAction!);
        }
    }

    public void pickPatient()
    {
        // Only the button's own press counts: a pick-up with nobody waiting does nothing.
        if (Instpatient is null || !Instpatient) return;
        Board(Instpatient);
        Show(parkingPanel, true);
        if (patientDropObj is not null && patientDropPos.Length > 0)
        {
            var b = patientDropPos[Rng.Range(0, patientDropPos.Length)];
            if (patientDrop is not null && patientDrop) Destroy(patientDrop);
            patientDrop = Instantiate(patientDropObj, b.Position, b.LocalRotation);
        }
        Destroy(Instpatient, RemoveRiderAfter);
        foreach (var p in patientPos) if (p) p.GameObject.SetActive(false);
        Show(pickBtn?.GameObject, false);
    }

    public void PickPassenger()
    {
        if (Instpassenger is null || !Instpassenger) return;
        Board(Instpassenger);
        Show(parkingPanel, true);
        if (passengerDropObj is not null && passengerDropPos.Length > 0)
        {
            var b = passengerDropPos[Rng.Range(0, passengerDropPos.Length)];
            if (passengerDrop is not null && passengerDrop) Destroy(passengerDrop);
            passengerDrop = Instantiate(passengerDropObj, b.Position, b.Rotation);
        }
        Destroy(Instpassenger, RemoveRiderAfter);
        foreach (var p in passengerPos) if (p) p.GameObject.SetActive(false);
        Show(pickBtn?.GameObject, false);
    }

    public void dropPatientFuntion() => Drop(ref patientDrop);

    public void dropPassengerFuntion() => Drop(ref passengerDrop);

    void Drop(ref GameObject? drop)
    {
        // Nothing to deliver without a drop point (the button pressed twice, or after leaving).
        if (drop is null || !drop) return;
        Show(parkingPanel, true);
        Destroy(drop);
        drop = null;
        Show(dropBtn?.GameObject, false);
        Invoke(nameof(ShowCompletePanel), RewardDelay);
    }

    public void ShowCompletePanel()
    {
        var main = MainManger.Instance;
        if (main is null) return;
        main.subMissionCompleted();
        main.IncrementScore(MainManger.SubMissionReward);
        Show(main.coinsCollected, true);
        Ads.ShowInterstitial(MainManger.PlacementGeneral);
    }

    public void GetOutAmbulance()
    {
        ClearRider(ref Instpatient);
        if (patientDrop is not null && patientDrop) Destroy(patientDrop);
        patientDrop = null;
        foreach (var p in patientPos) if (p) p.GameObject.SetActive(false);
        Show(pickBtn?.GameObject, false);
        Show(dropBtn?.GameObject, false);
    }

    public void GetOutCar()
    {
        ClearRider(ref Instpassenger);
        if (passengerDrop is not null && passengerDrop) Destroy(passengerDrop);
        passengerDrop = null;
        foreach (var p in passengerPos) if (p) p.GameObject.SetActive(false);
        Show(pickBtn?.GameObject, false);
        Show(dropBtn?.GameObject, false);
    }

    public void SellBtn()
    {
        Show(parkingPanel, true);
        var levels = LevelManager.instance;
        if (levels is not null && LevelManager.levelIndex >= 0 && LevelManager.levelIndex < levels.levelObjects.Length)
        {
            var root = levels.levelObjects[LevelManager.levelIndex];
            if (root is not null && root && root.Transform.ChildCount > 0) Destroy(root.Transform.GetChild(0).GameObject);
        }
        Show(sellBtn?.GameObject, false);
        if (VehicleEntry.Driven is { } zone) zone.KeepIn = false;
        Show(VehicleEntry.GetOutButton, true);
        Invoke(nameof(completed), SellDelay);
    }

    public void completed() => MainManger.Instance?.LevelCompleted();

    /// <summary>The patient walks to the car the hero drives (and is removed a little later).</summary>
    static void Board(GameObject rider)
    {
        rider.GetComponent<Animator>()?.Play("Walk", 0);
        rider.GetComponentInChildren<PosePlayer>()?.Play("Walk", 1.1f);
        var walk = rider.GetComponent<JobRider>();
        if (walk is not null && VehicleEntry.Driven?.Vehicle is { } car) walk.Board(car.Transform);
    }

    static void ClearRider(ref GameObject? rider)
    {
        if (rider is not null && rider) Destroy(rider);
        rider = null;
    }

    static void Show(GameObject? go, bool on)
    {
        if (go is not null && go && go.ActiveSelf != on) go.SetActive(on);
    }
}
