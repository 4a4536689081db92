namespace RicochetRooms.Analytics;

/// <summary>Answer of the cloud suite's platform dependency check; only <see cref="Available"/> lets it work.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    UnavailableOther,
}
