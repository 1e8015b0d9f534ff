using System.Collections;
using System.Numerics;
using Platform.Kit;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Sequences;
using Platform.Time;

namespace Game.Weapons;

public sealed partial class ZRM_FireWeapon
{
    const string Tag_Concrete = "Concrete";
    const string Tag_Wood = "Wood";
    const string Tag_Metal = "Metal";
    const string Tag_Dirt = "Dirt";
    const string Tag_Enemy = "Enemy";

    // A damage value boxed once per value, so the messages of a hit do not box it each time.
    object? boxedDamage;
    int boxedDamageValue;

    object DamageArgument()
    {
        if (boxedDamage is null || boxedDamageValue != damage)
        {
            boxedDamage = damage;
            boxedDamageValue = damage;
        }
        return boxedDamage;
    }

    float Now => Time.Now;

    int FrameNumber => (int)Time.FrameCount;

    /// <summary>
    /// The fire-rate gate: a shot may leave once game time has reached <see cref="nextFireTime"/>, and each shot
    /// moves it on by <see cref="fireRate"/> from where it was, not from the tick it left in, so a held trigger
    /// gives 1 / <c>fireRate</c> rounds a second at any frame rate (a shot that waited for its tick is not
    /// charged for the wait). A gate more than one fire rate behind (after a rest, or with ticks longer than
    /// the fire rate) starts again from now, so no shots are saved up: never two in one tick.
    /// </summary>
    void FireRateGate()
    {
        if (nextFireTime < Now - fireRate) nextFireTime = Now;
    }

    bool GateOpen => nextFireTime <= Now;

    void FireSemi()
    {
        if (reloading || bulletsLeft <= 0)
        {
            if (bulletsLeft == 0) StartSequence(OutOfAmmo());
            return;
        }
        FireRateGate();
        if (GateOpen)
        {
            FireOneBullet();
            nextFireTime += fireRate;
        }
    }

    IEnumerator FireBurst()
    {
        if (reloading || bursting || bulletsLeft <= 0)
        {
            if (bulletsLeft <= 0) StartSequence(OutOfAmmo());
            yield break;
        }
        FireRateGate();
        if (GateOpen)
        {
            // The steps are timed from the burst's start, so a step that waited for its tick does not push
            // the next one later: a burst lasts the same at any frame rate.
            var start = Now;
            for (var i = 0; i < shotsPerBurst; i++)
            {
                bursting = true;
                if (bulletsLeft > 0) FireOneBullet();
                yield return Wait.Seconds(MathF.Max(0f, start + (i + 1) * burstTime - Now));
            }
            nextFireTime = Now + fireRate;
        }
        bursting = false;
    }

    void FireShotgun()
    {
        if (reloading || bulletsLeft <= 0)
        {
            if (bulletsLeft == 0) StartSequence(OutOfAmmo());
            return;
        }
        if (draw || putdown) return;
        FireRateGate();
        if (GateOpen)
        {
            var aim = AimRotation();
            for (var i = 0; i < pelletsPerShot; i++) FireOnePellet(aim);
            bulletsLeft -= 1;
            nextFireTime += fireRate;
        }
        // A press the gate held back still looks and sounds like a shot.
        PlayClip(fireAnim);
        PlayOnce(soundFire, nameof(soundFire), 1f);
        SoundEvents.Of(Engine).Raise(SoundEventKind.Shot, ShotOrigin, SoundEvents.ShotRange, SceneObject);
        m_LastFrameShot = FrameNumber;
        Kick();
    }

    /// <summary>The deviated shot direction (not normalised) about <paramref name="aim"/>; the shot's origin is the holder's position.</summary>
    Vector3 ShotDirection(Quaternion aim)
    {
        var r1 = Engine.Services.Range(-0.01f, 0.01f);
        var r2 = Engine.Services.Range(-0.01f, 0.01f);
        return Vector3.Transform(new Vector3(r1 * triggerTime, r2 * triggerTime, 1f), aim);
    }

    /// <summary>
    /// The firearm's own rotation, turned so that its forward meets the point under the crosshair. The gun
    /// hangs below and beside the eye and the hands sway and bob it, so a shot along its barrel lands off the
    /// crosshair by that offset and tilt (at an arm's length, off a thin creature altogether); converging on
    /// what the main camera sees at the screen's centre lands it there at any range, the spread still about it.
    /// </summary>
    Quaternion AimRotation()
    {
        var rotation = Transform.Rotation;
        if (mainCamera is null || !mainCamera.IsActiveAndEnabled) return rotation;
        var view = mainCamera.ScreenPointToRay(new Vector2(Engine.Screen.Width / 2f, Engine.Screen.Height / 2f));
        var point = Engine.Physics.Raycast(view.Origin, view.Direction, out var seen, range, layerMask)
            ? seen.Point
            : view.Origin + view.Direction * range;
        var toPoint = point - ShotOrigin;
        // A point at the origin itself gives no direction: the view's own is the crosshair's.
        if (toPoint.LengthSquared() < 1e-6f) toPoint = view.Direction;
        return Quaternion.Normalize(FromToRotation(Vector3.Transform(Vector3.UnitZ, rotation), toPoint) * rotation);
    }

    /// <summary>The latest bullet or pellet: where it started, its direction and where it ended (what it hit, or
    /// the end of its range). Read by the tests; nothing reads it to decide.</summary>
    public Ray LastShot { get; private set; }
    public Vector3 LastShotPoint { get; private set; }

    void Trace(Vector3 origin, Vector3 direction, bool hit, in RaycastHit at)
    {
        var d = Vector3.Normalize(direction);
        LastShot = new Ray(origin, d);
        LastShotPoint = hit ? at.Point : origin + d * range;
    }

    Vector3 ShotOrigin => Transform.Parent?.Position ?? Transform.Position;

    static Quaternion UpOnto(Vector3 normal) => FromToRotation(Vector3.UnitY, normal);

    /// <summary>The shortest rotation turning direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from);
        var b = to.LengthSquared() > 1e-12f ? Vector3.Normalize(to) : a;
        var dot = Vector3.Dot(a, b);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            // Opposite: any axis at right angles will do.
            var axis = Vector3.Cross(a, Vector3.UnitX);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(a, Vector3.UnitZ);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    float Scale() => Engine.Services.Range(0.5f, 1f);

    void FireOneBullet()
    {
        if (nextFireTime > Now || draw || putdown)
        {
            if (bulletsLeft <= 0) StartSequence(OutOfAmmo());
            return;
        }
        var d = ShotDirection(AimRotation());
        var o = ShotOrigin;
        // The creature is pushed along the view's centre, whatever the spread.
        var c = Vector3.UnitZ;
        if (Has(wepCamera, nameof(wepCamera)))
            c = wepCamera!.ScreenPointToRay(new Vector2(Engine.Screen.Width / 2, Engine.Screen.Height / 2)).Direction;

        var struck = Engine.Physics.Raycast(o, d, out var shot, range, layerMask);
        Trace(o, d, struck, shot);
        if (struck)
        {
            var p = shot.Point;
            var n = shot.Normal;
            var q = UpOnto(n);
            var s = Scale();
            var hitObject = shot.Collider.SceneObject;

            if (hitObject.GetComponentInParent<ICreatureStateMachine>() is { } creature)
            {
                creature.TakeDamage(p, 5f * c, damage, shot.RigidBody, 0);
                Bleed(shot, p, q);
                ReportHit();
            }
            if (hitObject.GetComponent<DoorBarricade>() is { Health: > 0 })
            {
                hitObject.SendMessage("ApplyDamage", DamageArgument(), requireReceiver: true);
                BulletMark(Wood, nameof(Wood), shot, q, s);
                ReportHit();
            }
            shot.RigidBody?.AddForceAtPosition(force * d, p);

            var tag = shot.Collider.Tag;
            switch (tag)
            {
                case Tag_Concrete: BulletMark(Concrete, nameof(Concrete), shot, q, s); break;
                case Tag_Wood: BulletMark(Wood, nameof(Wood), shot, q, s); break;
                case Tag_Metal: BulletMark(Metal, nameof(Metal), shot, q, s); break;
                case Tag_Dirt: BulletMark(Dirt, nameof(Dirt), shot, q, s); break;
                case Tag_Enemy:
                    Bleed(shot, p + 0.1f * n, q);
                    hitObject.SendMessageUpwards("GetDamage", DamageArgument());
                    hitObject.SendMessageUpwards("GetHit");
                    ReportHit();
                    break;
                case SceneObject.Untagged: BulletMark(Untagged, nameof(Untagged), shot, q, s); break;
            }
        }

        PlayOnce(soundFire, nameof(soundFire), 1f);
        SoundEvents.Of(Engine).Raise(SoundEventKind.Shot, ShotOrigin, SoundEvents.ShotRange, SceneObject);
        m_LastFrameShot = FrameNumber;
        SetClipSpeed(fireAnim, fireAnimSpeed);
        PlayClip(fireAnim);
        Kick();
        bulletsLeft -= 1;
    }

    void FireOnePellet(Quaternion aim)
    {
        var d = ShotDirection(aim);
        var o = ShotOrigin;
        var struck = Engine.Physics.Raycast(o, d, out hit, range, layerMask);
        Trace(o, d, struck, hit);
        if (!struck) return;
        var p = hit.Point;
        var n = hit.Normal;
        var q = UpOnto(n);
        var s = Scale();
        hit.RigidBody?.AddForceAtPosition(force * d, p);
        switch (hit.Collider.Tag)
        {
            case Tag_Concrete: BulletMark(Concrete, nameof(Concrete), hit, q, s); break;
            case Tag_Enemy:
                Bleed(hit, p, q);
                hit.Collider.SceneObject.SendMessageUpwards("GetDamage", DamageArgument());
                ReportHit();
                break;
            case Tag_Wood: BulletMark(Wood, nameof(Wood), hit, q, s); break;
            case Tag_Metal: BulletMark(Metal, nameof(Metal), hit, q, s); break;
            case Tag_Dirt: BulletMark(Dirt, nameof(Dirt), hit, q, s); break;
            default: BulletMark(Untagged, nameof(Untagged), hit, q, s); break;
        }
    }

    void ReportHit() => SendMessageUpwards("HitMarker", null, requireReceiver: true);

    /// <summary>The most marks and blood copies one gun keeps: every one is drawn, and thousands of them halve
    /// the frame rate, so past this the oldest goes.</summary>
    public const int MaxMarks = 64;

    // The copies this gun made, oldest first (made with the component: a copy of the gun keeps its own).
    Queue<SceneObject> marksMade = null!;

    public int MarksKept => marksMade.Count;

    SceneObject? CopyOf(SceneObject? template, string field, Vector3 position, Quaternion rotation)
    {
        if (!Has(template, field)) return null;
        var copy = Engine.Copy(template!, position, rotation);
        marksMade.Enqueue(copy);
        while (marksMade.Count > MaxMarks)
        {
            var oldest = marksMade.Dequeue();
            if (!oldest.IsDestroyRequested) oldest.Destroy();
        }
        return copy;
    }

    /// <summary>Blood where a shot struck, attached to the part it struck: a creature that staggers or falls takes it
    /// along instead of leaving it hanging in the air.</summary>
    void Bleed(in RaycastHit at, Vector3 position, Quaternion rotation) =>
        CopyOf(Blood, nameof(Blood), position, rotation)?.Transform.SetParent(at.Transform, keepWorld: true);

    /// <summary>A mark on the surface: lifted off it a little, sized, and attached to what was hit so it follows.</summary>
    void BulletMark(SceneObject? template, string field, in RaycastHit at, Quaternion q, float s)
    {
        if (CopyOf(template, field, at.Point, q) is not { } mark) return;
        mark.Transform.Position += 0.02f * at.Normal;
        mark.Transform.LocalScale = new Vector3(s);
        mark.Transform.SetParent(at.Transform, keepWorld: true);
    }

    void Kick()
    {
        if (!Has(kickGO, nameof(kickGO))) return;
        var e = kickGO!.LocalEulerAngles;
        e = new Vector3(EulerMath.Normalize360(e.X), EulerMath.Normalize360(e.Y), EulerMath.Normalize360(e.Z));
        var r = Engine.Services.Range(-kickSideways, kickSideways);
        kickGO.LocalRotation = EulerMath.FromEulerDegrees(new Vector3(e.X - kickUp, e.Y - r, e.Z));
    }

    /// <summary>Run once per frame tick by the control, after it decided whether the gun is aimed.</summary>
    void UpdateSpread()
    {
        if (aiming)
        {
            maximumInaccuracy = maxInaccuracyAIM;
            baseInaccuracy = baseInaccuracyAIM;
        }
        else
        {
            maximumInaccuracy = maxInaccuracyHIP;
            baseInaccuracy = baseInaccuracyHIP;
        }
        // The amounts are tuned a 60 Hz tick: each is applied for the time the tick lasts, so the spread grows
        // and recovers as fast at any frame rate. A shot of its own (a press) adds its tick's worth once.
        var dt = Time.DeltaTime;
        if (Speed() > 3f) triggerTime += FrameRates.Over(inaccuracyDecreaseOverTime, dt);
        if (isFiring) triggerTime += firedByPress ? inaccuracyIncreaseOverTime : FrameRates.Over(inaccuracyIncreaseOverTime, dt);
        else if (Speed() < 3f) triggerTime -= FrameRates.Over(inaccuracyDecreaseOverTime, dt);
        firedByPress = false;
        if (triggerTime >= maximumInaccuracy) triggerTime = maximumInaccuracy;
        if (triggerTime <= baseInaccuracy) triggerTime = baseInaccuracy;
        if (nextFireTime > Now) isFiring = false;
    }

    float Speed() => fpscontroller is null ? 0f : fpscontroller.Velocity.Length();

    /// <summary>After every frame tick: the flash shows only in the frame of a shot.</summary>
    protected override void OnAfterFrameTick()
    {
        if (withSilencer || inScope) return;
        if (m_LastFrameShot == FrameNumber)
        {
            if (Has(muzzleFlash, nameof(muzzleFlash)))
                muzzleFlash!.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Engine.Services.Range(0f, 1f) * 2f * MathF.PI);
            SetFlash(true);
        }
        else SetFlash(false);
    }

    IEnumerator OutOfAmmo()
    {
        if (reloading || playing) yield break;
        playing = true;
        PlayOnce(soundEmpty, nameof(soundEmpty), 0.3f);
        if (fireEmptyAnim.Length > 0) PlayClip(fireEmptyAnim);
        yield return Wait.Seconds(0.2f);
        playing = false;
    }
}
