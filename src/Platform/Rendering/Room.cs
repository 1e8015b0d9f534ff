namespace Platform.Rendering;

/// <summary>One room of a <see cref="RoomLayout"/>: its name and the boxes it fills (an L-shaped room takes two).</summary>
public sealed class Room
{
    internal readonly List<Bounds> extents = new();

    internal Room(string name, int index)
    {
        Name = name;
        Index = index;
    }

    public string Name { get; }
    /// <summary>Its bit in a room set (<c>1UL &lt;&lt; Index</c>).</summary>
    public int Index { get; }
    public IReadOnlyList<Bounds> Extents => extents;
}
