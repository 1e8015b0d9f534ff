namespace Game.Save;

/// <summary>One named integer flag of the save record; names compare by exact, case-sensitive equality.</summary>
public sealed class GameFlag
{
    public string? flag;
    public int value;

    public GameFlag() { }

    public GameFlag(string? flag, int value)
    {
        this.flag = flag;
        this.value = value;
    }
}
