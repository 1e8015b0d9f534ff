namespace Game.Save;

/// <summary>A scene that keeps a game's progress (the house): the store asks it at every save made there.</summary>
public interface IProgressSource
{
    GameProgress Capture();
}
