namespace Platform.Storage;

/// <summary>
/// What the bounded reader allows of one kind of file: its name in warnings, the largest file read, the
/// longest line of a text file, and how many problems one file may report before the rest are summed up
/// in one closing line. Each figure is a few times what the kind really holds, and far below what would
/// stall a start or exhaust memory.
/// </summary>
public sealed record FileCap(string What, int MaxBytes, int MaxLineBytes, int MaxWarnings)
{
    /// <summary>The settings store's file: a few hundred keys take a few kilobytes. A line may be as long as
    /// the file: the store reads back any string it was given to keep.</summary>
    public static FileCap Settings { get; } = new("Settings file", 1 << 20, 1 << 20, 20);

    /// <summary>The ads configuration: a dozen short "key = value" lines.</summary>
    public static FileCap AdsConfig { get; } = new("Ads configuration", 64 << 10, 1 << 10, 20);

    /// <summary>The credits document: a few hundred credit entries of XML.</summary>
    public static FileCap Credits { get; } = new("Credits document", 1 << 20, 64 << 10, 20);

    /// <summary>A font file (TrueType or OpenType): a Latin face takes a few hundred kilobytes, one with
    /// every European script a few megabytes.</summary>
    public static FileCap Font { get; } = new("Font file", 16 << 20, int.MaxValue, 1);

    /// <summary>A recording of a run's input events: an hour at 60 frames a second with a few events a
    /// frame stays under about 20 MB.</summary>
    public static FileCap Recording { get; } = new("Recording", 64 << 20, 64 << 10, 20);
}
