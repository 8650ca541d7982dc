/*
 * Runs the patient and passenger jobs from pick-up to pay or abandonment, using a JobsWorld that
 * holds the points, buttons and panels. A job is started with an Instantiate call, pickFunctionBtn
 * then binds the pick and drop buttons to that job, and pressing them moves it along: the pick-up
 * makes a drop point and the drop leads to the pay. Most tests press the buttons through
 * OnClick.Invoke; the volume test also drives cars into the points to see which buttons appear.
 * Several effects are delayed, so the engine is run to just before and just after they are due.
 */
using System.Numerics;
using Skyhook.Core;
using Skyhook.Jobs;
using Skyhook.Kits.Population;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Services;
using Skyhook.Platform.Storage;

namespace Skyhook.Tests.Jobs;

/// <summary>The ambulance and taxi jobs: one pick-up point at a time, leaving abandons, a delivery
/// pays 1000 with two interstitials, and only the hero's cars see the buttons.</summary>
[Collection("Engine")]
public sealed class CityJobsTests
{
    [Fact]
    public void PatientJob_LightsOnePointWithItsPatient_AndPickUpPutsThemAllOut()
    {
        var w = new JobsWorld(points: 3);
        var j = w.Jobs;
        // Five rounds in the same world show that each one leaves nothing behind that would light
        // a second point in the next.
        for (int round = 0; round < 5; round++)
        {
            j.InstantiatePatient();
            Assert.Equal(1, w.ActivePickups(j.patientPos));
            // Single throws unless exactly one point is lit, so it also guards the count.
            var lit = j.patientPos.Single(p => p.GameObject.ActiveSelf);
            Assert.NotNull(j.Instpatient);
            Assert.Equal(lit.Position, j.Instpatient!.Transform.Position);
            Assert.True(w.PatientHint.ActiveSelf);

            j.pickFunctionBtn(pickType.patient);
            // No car has driven in to show the button, so it is switched on by hand; otherwise
            // finding it hidden after the press would prove nothing.
            w.Pick.GameObject.SetActive(true);
            w.Pick.OnClick.Invoke();
            Assert.Equal(0, w.ActivePickups(j.patientPos));
            Assert.False(w.Pick.GameObject.ActiveSelf);
            Assert.True(w.Progress.ActiveSelf);
            Assert.NotNull(j.patientDrop);
            Assert.Contains(j.patientDropPos, p => p.Position == j.patientDrop!.Transform.Position);
            // The patient is gone three seconds later.
            var patient = j.Instpatient;
            w.World.Engine.RunFor(3.1);
            // The reference was kept from before the wait, and an engine object converts to false
            // once it is destroyed, so this tests the object and not a null field.
            Assert.False(patient);
            // Abandons the delivery, so the next round starts without a running job.
            j.GetOutAmbulance();
        }
    }

    [Fact]
    public void LeavingBeforeThePickUp_RemovesThePatientAndThePoint_AndMakesNoDrop()
    {
        var w = new JobsWorld();
        var j = w.Jobs;
        j.InstantiatePassenger();
        j.pickFunctionBtn(pickType.passenger);
        var passenger = j.Instpassenger;
        Assert.Equal(1, w.ActivePickups(j.passengerPos));

        j.GetOutCar();
        // The passenger's removal is checked after a step, once the engine has had the chance to
        // carry it out.
        w.World.Engine.Step();
        Assert.False(passenger);
        Assert.Equal(0, w.ActivePickups(j.passengerPos));
        Assert.Null(j.passengerDrop);
        Assert.Equal(0, w.DropsMade);
        // Getting out again, or an ambulance's exit with no job, finds nothing to remove.
        j.GetOutCar();
        j.GetOutAmbulance();
    }

    [Theory]
    [InlineData(pickType.patient)]
    [InlineData(pickType.passenger)]
    public void Delivery_PaysAThousandInAll_WithTwoInterstitials_Once(pickType type)
    {
        var w = new JobsWorld();
        var j = w.Jobs;
        if (type == pickType.patient) j.InstantiatePatient(); else j.InstantiatePassenger();
        j.pickFunctionBtn(type);
        w.Pick.OnClick.Invoke();
        // Clears the ad log after the pick-up, so that the two interstitials counted below belong
        // to the delivery alone.
        Ads.ResetForTests();
        w.Drop.OnClick.Invoke();
        // A second press on a drop point that is gone pays nothing more.
        w.Drop.OnClick.Invoke();
        // Nothing is paid at 2.9 s and everything by 3.2 s, which pins the delay at about three
        // seconds.
        w.World.Engine.RunFor(2.9);
        Assert.Equal(0, Prefs.GetInt(ProgressKeys.TotalCash));
        w.World.Engine.RunFor(0.3);

        Assert.Equal(1000, Prefs.GetInt(ProgressKeys.TotalCash));
        Assert.Equal(2, Ads.Requests.Count(r => r is { Kind: AdKinds.Interstitial, Placement: 0 }));
        Assert.True(w.World.CoinsPopup.ActiveSelf);
        // The extra five seconds would let a late payment from the second press arrive; the total
        // staying at 1000 shows there is none.
        w.World.Engine.RunFor(5);
        Assert.Equal(1000, Prefs.GetInt(ProgressKeys.TotalCash));
    }

    [Fact]
    public void PickFunctionBtn_BindsTheJobsOwnHandlers_AndOtherValuesChangeNothing()
    {
        var w = new JobsWorld();
        var j = w.Jobs;
        j.pickFunctionBtn(pickType.patient);
        j.pickFunctionBtn(pickType.passenger);
        // Two bindings in a row still leave one listener, because the later one replaces the
        // earlier; if they added up, one press would run both jobs.
        Assert.Equal(1, w.Pick.OnClick.ListenerCount);
        Assert.Equal(1, w.Drop.OnClick.ListenerCount);
        // A value outside the enum leaves the passenger's handlers bound, which the patient check
        // below relies on.
        j.pickFunctionBtn((pickType)7);
        Assert.Equal(1, w.Pick.OnClick.ListenerCount);
        // Bound to the passenger: a patient waiting is not picked up by it.
        j.InstantiatePatient();
        w.Pick.OnClick.Invoke();
        Assert.Equal(1, w.ActivePickups(j.patientPos));
    }

    /// <summary>
    /// Both the kind and the driver matter: an ambulance, taxi or car shows the job buttons only
    /// when driven, a motorbike or jeep shows none, and a limousine shows just the sell button.
    /// </summary>
    [Theory]
    [InlineData(TrafficKind.Ambulance, true, true, false)]
    [InlineData(TrafficKind.Taxi, true, true, false)]
    [InlineData(TrafficKind.Car, true, true, false)]
    [InlineData(TrafficKind.Motorbike, true, false, false)]
    [InlineData(TrafficKind.Jeep, true, false, false)]
    [InlineData(TrafficKind.Limousine, true, false, true)]
    [InlineData(TrafficKind.Ambulance, false, false, false)]
    public void JobVolumes_ShowTheirButtons_OnlyForTheHerosCars(TrafficKind kind, bool driven, bool carButtons, bool sell)
    {
        var w = new JobsWorld();
        var j = w.Jobs;
        j.InstantiatePatient();
        var point = j.patientPos.Single(p => p.GameObject.ActiveSelf);
        var car = JobsWorld.Car(kind, point.Position, driven);
        w.World.Engine.RunFor(0.3);
        Assert.True(carButtons == w.Pick.GameObject.ActiveSelf, $"car at {car.Transform.Position} point {point.Position} active {point.GameObject.ActiveInHierarchy} hits {Skyhook.Platform.Physics.Physics.OverlapSphere(point.Position + new Vector3(0,1,0), 3f).Length}");

        j.pickFunctionBtn(pickType.patient);
        // Pressed directly, so a drop point exists even in the rows where the car never made the
        // button appear.
        w.Pick.OnClick.Invoke();
        w.World.Engine.Step();
        car.Transform.Position = j.patientDrop!.Transform.Position;
        // The body is moved together with the transform, so that physics does not keep the car at
        // the pick-up point.
        if (car.Body is { } b) b.Position = car.Transform.Position;
        w.World.Engine.RunFor(0.3);
        Assert.Equal(carButtons, w.Drop.GameObject.ActiveSelf);
        Assert.Equal(sell, w.Sell.GameObject.ActiveSelf);

        // Driving out of the volume hides them again.
        car.Transform.Position += new Vector3(0f, 0f, 60f);
        if (car.Body is { } b2) b2.Position = car.Transform.Position;
        w.World.Engine.RunFor(0.3);
        Assert.False(w.Drop.GameObject.ActiveSelf);
        Assert.False(w.Sell.GameObject.ActiveSelf);
    }

    [Fact]
    public void ParkingPanel_FillsInAboutASecond_AndHidesItself()
    {
        var w = new JobsWorld();
        w.Progress.SetActive(true);
        var fill = w.Progress.Transform.GetChild(0).GameObject.GetComponent<Skyhook.Platform.Ui.Image>()!;
        Assert.Equal(0f, fill.FillAmount);
        // The bar is full but still on show at 1.2 s and the panel is gone by 1.7 s, so a full bar
        // stays visible for a moment before it hides.
        w.World.Engine.RunFor(1.2);
        Assert.Equal(1f, fill.FillAmount, 3);
        Assert.True(w.Progress.ActiveSelf);
        w.World.Engine.RunFor(0.5);
        Assert.False(w.Progress.ActiveSelf);
        // Shown again it starts empty.
        w.Progress.SetActive(true);
        Assert.Equal(0f, fill.FillAmount);
    }
}
