using Game.Controls;
using Platform.Input;
using Platform.Logging;
using Platform.Physics;
using Platform.Scene;

namespace Game.Interaction;

/// <summary>
/// An enterable vehicle, on the object whose box collider is its entry volume. Standing in the volume, a
/// release of E gets in: <see cref="UsedObjects"/> come on (the driver's camera, the car's screen), the
/// <see cref="UsedScripts"/> (the drive) are enabled, "Player" and "Canvas" go off, the entry volume goes
/// off. In the vehicle, a release of E gets out: all that the other way round, and "Player" stands at
/// <see cref="spawnPlayer"/>. Entering clears <see cref="nearVehicle"/> and switches the volume off, so one
/// release cannot both enter and leave. The press of E is claimed at the vehicle's rank while it would
/// get in or out, so what the player aims at does not take it too. Without "Player" or "Canvas" the
/// steps that use them are skipped (said once).
/// </summary>
public sealed class ZRM_VehicleManager : Component
{
    public const string PlayerName = "Player";
    public const string CanvasName = "Canvas";

    /// <summary>Objects active only while the player is in the vehicle.</summary>
    public SceneObject[] UsedObjects = Array.Empty<SceneObject>();
    /// <summary>Components enabled only while the player is in the vehicle.</summary>
    public Component[] UsedScripts = Array.Empty<Component>();
    /// <summary>Where the player reappears on leaving.</summary>
    public Transform? spawnPlayer;
    public bool onCar;
    public bool nearVehicle;

    [NotCopied] SceneObject? Player;
    [NotCopied] SceneObject? Canvas;
    [NotCopied] readonly WarnOnce noPlayer = new();
    [NotCopied] readonly WarnOnce noCanvas = new();

    protected override void OnStarted()
    {
        Player = FindObject(PlayerName);
        Canvas = FindObject(CanvasName);
        if (Player is null) noPlayer.Say(Log, $"ZRM_VehicleManager '{Name}': no scene object named '{PlayerName}'; entering and leaving skip him.");
        if (Canvas is null) noCanvas.Say(Log, $"ZRM_VehicleManager '{Name}': no scene object named '{CanvasName}'; entering and leaving skip it.");
        foreach (var o in UsedObjects) o?.SetActive(false);
    }

    protected override void OnEnabled() => InputRouter.Of(this)?.Claim(Controls.GameInput.Interact, InputRank.Vehicle, this, TakesPress);

    protected override void OnDisabled() => InputRouter.Of(this)?.Release(this);

    // The use key's press (E unless rebound) that will get in or out on its release; the mouse's and the pad's use presses pass on.
    bool TakesPress() => Input.GetKeyDown(UseKey) && (nearVehicle || onCar);

    Key UseKey => GameInput.FirstKey(Input.Bindings, GameInput.Interact) is var k and not Key.None ? k : Key.E;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag == "Player") nearVehicle = true;
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (other.SceneObject.Tag == "Player") nearVehicle = false;
    }

    protected override void OnFrameTick()
    {
        var released = Input.GetKeyUp(UseKey);
        if (!released) return;
        if (nearVehicle && !onCar) Enter();
        else if (!nearVehicle && onCar) Leave();
    }

    void Enter()
    {
        foreach (var o in UsedObjects) o?.SetActive(true);
        foreach (var c in UsedScripts) if (c != null) c.Enabled = true;
        Player?.SetActive(false);
        Canvas?.SetActive(false);
        nearVehicle = false;
        var volume = GetComponent<BoxCollider>();
        if (volume != null) volume.Enabled = false;
        onCar = true;
        Log.Info($"ZRM_VehicleManager: entered '{Name}'");
    }

    void Leave()
    {
        foreach (var o in UsedObjects) o?.SetActive(false);
        foreach (var c in UsedScripts) if (c != null) c.Enabled = false;
        Player?.SetActive(true);
        Canvas?.SetActive(true);
        var volume = GetComponent<BoxCollider>();
        if (volume != null) volume.Enabled = true;
        if (Player != null && spawnPlayer != null) Player.Transform.Position = spawnPlayer.Position;
        onCar = false;
        Log.Info($"ZRM_VehicleManager: left '{Name}' at {(spawnPlayer != null ? spawnPlayer.Position.ToString("0.0#", System.Globalization.CultureInfo.InvariantCulture) : "where he was")}");
    }
}
