namespace Platform.Kit.Look;

/// <summary>An interactable whose child light the look manager leaves as it is when the object is aimed at.</summary>
public interface ILookNoHighlight
{
}
