namespace Platform.Ads;

/// <summary>What the house network does to its loads, for tests and for trying the failure paths by hand.</summary>
public enum AdFaultKind
{
    /// <summary>Every load succeeds.</summary>
    None,
    /// <summary>Every load fails with a network error.</summary>
    FailAll,
    /// <summary>Every N-th load (the N-th, 2N-th, ...) fails with a network error.</summary>
    FailOneIn,
    /// <summary>Every load answers that there is no ad to show.</summary>
    NoFill,
}
