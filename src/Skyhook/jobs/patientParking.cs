/*
 * Trigger zones switch the shared buttons on SubMissionHandler.instance as job vehicles come and
 * go. Enter forwards to stay, so both show a button; exit and disabling hide it. Both zones change
 * buttons through patientParking.Show, and without a handler instance they do nothing.
 */
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Jobs;

/// <summary>A pick-up point: while the hero's car stands in it the pick-up button shows.</summary>
public sealed class patientParking : PhysicsBehaviour
{
    protected override void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    /// <summary>
    /// Showing again on each stay brings the button back if another zone hid it while the car is
    /// still inside.
    /// </summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (JobVehicles.IsCar(other)) Show(SubMissionHandler.instance?.pickBtn, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (JobVehicles.IsCar(other)) Show(SubMissionHandler.instance?.pickBtn, false);
    }

    protected override void OnDisable() => Show(SubMissionHandler.instance?.pickBtn, false);

    internal static void Show(Skyhook.Platform.Ui.Button? button, bool on) => Show(button?.GameObject, on);

    internal static void Show(GameObject? button, bool on)
    {
        // Comparing ActiveSelf first means repeated stay calls reach SetActive only when the state
        // really changes.
        if (button is not null && button && button.ActiveSelf != on) button.SetActive(on);
    }
}

/// <summary>A drop point (and the city limousine's buyer): the drop-off button for the hero's car,
/// the sell button for a limousine he drives.</summary>
public sealed class patientDropPoint : PhysicsBehaviour
{
    protected override void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    protected override void OnTriggerStay(Collider other)
    {
        var jobs = SubMissionHandler.instance;
        if (jobs is null) return;
        // The car test comes first, so a collider passing both tests gets only the drop button.
        if (JobVehicles.IsCar(other)) patientParking.Show(jobs.dropBtn, true);
        else if (JobVehicles.IsLimousine(other)) patientParking.Show(jobs.sellBtn, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var jobs = SubMissionHandler.instance;
        if (jobs is null) return;
        if (JobVehicles.IsCar(other)) patientParking.Show(jobs.dropBtn, false);
        else if (JobVehicles.IsLimousine(other)) patientParking.Show(jobs.sellBtn, false);
    }

    /// <summary>
    /// No collider says which vehicle was inside, so both buttons are hidden.
    /// </summary>
    protected override void OnDisable()
    {
        var jobs = SubMissionHandler.instance;
        if (jobs is null) return;
        patientParking.Show(jobs.dropBtn, false);
        patientParking.Show(jobs.sellBtn, false);
    }
}
