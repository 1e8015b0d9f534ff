namespace Game.Frontend;

/// <summary>A credits line of one text, styled as a heading by its template; it behaves as a
/// <see cref="CreditLineInstanceSingleColumn"/> line.</summary>
public sealed class CreditLineInstanceTitle : CreditLineInstanceSingleColumn;
