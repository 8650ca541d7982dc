namespace Skyhook.Jobs;

/// <summary>Who a city job carries: a patient in an ambulance or a passenger in a taxi.</summary>
public enum pickType
{
    patient = 0,
    passenger = 1,
}
