/*
 * Moves the story from one night to the next and sets doors, lamps and props to match.
 * OnTriggerEnter's tag table calls Advance, Check and ReArm, which share the counter leveldeger.
 * Advance raises it, applies NightSteps and switches on triggerkontrol; Check applies a second
 * batch of changes for the same night; ReArm switches levelkontrol back on. Advance and Check each
 * deactivate the volume that was entered, which gives a round its order. Doors and lamps are
 * addressed by their index in kapilar and isiklar.
 */
using System.Globalization;
using Game.Interaction;
using Platform.Numbers;
using Platform.Scene;

namespace Game.Story;

// The night cycle: the level-control volume advances the night, the check volume sets it up, the
// re-arm volume makes the next advance possible.
public sealed partial class GameManager
{
    /// <summary>
    /// The counter is raised first because the text, the clock and the night's steps are all taken
    /// from the new value. A text field that is null is logged and the rest still runs.
    /// </summary>
    void Advance(SceneObject volume)
    {
        leveldeger = Saturating.Add(leveldeger, 1);
        if (leveltxt != null) leveltxt.Value = leveldeger.ToString(CultureInfo.InvariantCulture);
        else Missing("leveltxt");
        Activate(triggerkontrol, nameof(triggerkontrol), true);
        // ClockOf gives null outside nights 2 to 15, so from 16 on the counter text changes while
        // the clock and the house stay as they were. Going from night 1 to 2 reads Clocks[0],
        // "00:30".
        var clock = ClockOf(leveldeger);
        if (clock != null)
        {
            if (saattxt != null) saattxt.Value = clock;
            else Missing("saattxt");
            NightSteps(leveldeger);
        }
        // Without this, walking into the same volume again would move on another night before
        // Check and ReArm had their turn.
        volume.SetActive(false);
    }

    /// <summary>
    /// Order matters inside a case: DoorPass writes one lock mode to all the doors, so a door or
    /// lamp that must differ from the pass is set after it.
    /// </summary>
    void NightSteps(int night)
    {
        switch (night)
        {
            case 2:
                // Night 2 has no DoorPass, so the doors other than door 2 keep the state they were
                // in.
                AllLamps(false);
                LampOn(7);
                MarkClosed(2); SetLock(2, SafeMode.Locked);
                break;
            case 3:
                // With LampAction.None the lamps stay as they were when the night changed.
                DoorPass(SafeMode.Locked, LampAction.None);
                SetLock(3, SafeMode.Open); SetLock(4, SafeMode.Open);
                MarkClosed(2); SetLock(2, SafeMode.Locked);
                break;
            case 4:
                DoorPass(SafeMode.Locked, LampAction.Off);
                // The pass switches off only lamps whose index is also a door index; this reaches
                // the rest of isiklar. Lamp 7 has to come after it.
                AllLamps(false);
                LampOn(7);
                SetLock(3, SafeMode.Open); SetLock(4, SafeMode.Open);
                MarkClosed(2); SetLock(2, SafeMode.Locked);
                break;
            case 5:
                DoorPass(SafeMode.Locked, LampAction.Off);
                LampOn(7);
                SetLock(3, SafeMode.Open); SetLock(4, SafeMode.Open);
                MarkClosed(2); SetLock(2, SafeMode.Locked);
                break;
            case 6:
                DoorPass(SafeMode.Locked, LampAction.Off);
                LampOn(7);
                SetLock(0, SafeMode.Open); Operate(0);
                MarkClosed(2); SetLock(2, SafeMode.Locked);
                SetLock(4, SafeMode.Open);
                break;
            case 7:
                MarkClosed(2); SetLock(2, SafeMode.Locked);
                DoorPass(SafeMode.Locked, LampAction.Off);
                LampOn(7); LampOn(1);
                Activate(level5objeler, nameof(level5objeler), false);
                Activate(level6objeler, nameof(level6objeler), false);
                // Shows level7objeler after three seconds. While catchingUp is set, Begin hands
                // the sequence to RunToEnd instead of starting it.
                Begin(nameof(tobekcikart), tobekcikart());
                SetLock(4, SafeMode.Open);
                break;
            case 8:
                DoorPass(SafeMode.Locked, LampAction.Off, AfterEachDoor.Night8);
                MarkClosed(2); SetLock(2, SafeMode.Locked);
                Activate(level6objeler, nameof(level6objeler), false);
                Activate(level7objeler, nameof(level7objeler), false);
                Activate(level8objeler, nameof(level8objeler), true);
                // Brings back, three seconds on, the night 7 props switched off just above;
                // Check's case 8 switches them off again.
                Begin(nameof(tobekcikart), tobekcikart());
                break;
            case 9:
                DoorPass(SafeMode.Locked, LampAction.Off, AfterEachDoor.Night9);
                MarkClosed(2); SetLock(2, SafeMode.Locked);
                Activate(level8objeler, nameof(level8objeler), false);
                Activate(level9objeler, nameof(level9objeler), true);
                break;
            case 10:
                DoorPass(SafeMode.Open, LampAction.On);
                MarkClosed(2); SetLock(2, SafeMode.Locked);
                ResetFrames();
                Activate(level8objeler, nameof(level8objeler), false);
                Activate(level9objeler, nameof(level9objeler), false);
                Activate(level10objeler, nameof(level10objeler), true);
                break;
            case 11:
                DoorPass(SafeMode.Open, LampAction.Off, AfterEachDoor.Lamp4On);
                MarkClosed(2); SetLock(2, SafeMode.Locked);
                Activate(level10objeler, nameof(level10objeler), false);
                Activate(level11objeler, nameof(level11objeler), true);
                break;
            case 12:
                DoorPass(SafeMode.Open, LampAction.Off, AfterEachDoor.Lamp4On);
                // Doors 0 and 1 already hold these values from the pass; of the door lines here,
                // only the lock on door 2 changes the outcome.
                MarkClosed(0); SetLock(0, SafeMode.Open);
                MarkClosed(1); SetLock(1, SafeMode.Open);
                MarkClosed(2); SetLock(2, SafeMode.Locked);
                Activate(level11objeler, nameof(level11objeler), false);
                Activate(level12objeler, nameof(level12objeler), true);
                break;
            case 13:
                DoorPass(SafeMode.Open, LampAction.Off, AfterEachDoor.Lamp4On);
                MarkClosed(0); SetLock(0, SafeMode.Open);
                MarkClosed(1); SetLock(1, SafeMode.Open);
                MarkClosed(2); SetLock(2, SafeMode.Open);
                MarkClosed(3); SetLock(3, SafeMode.Locked);
                Activate(level12objeler, nameof(level12objeler), false);
                Activate(level13objeler, nameof(level13objeler), true);
                break;
            case 14:
                DoorPass(SafeMode.Open, LampAction.Off, AfterEachDoor.Lamp4On);
                MarkClosed(0); SetLock(0, SafeMode.Open);
                MarkClosed(1); SetLock(1, SafeMode.Open);
                MarkClosed(2); SetLock(2, SafeMode.Open);
                Activate(level12objeler, nameof(level12objeler), false);
                Activate(level13objeler, nameof(level13objeler), false);
                Activate(level14objeler, nameof(level14objeler), true);
                break;
            case 15:
                DoorPass(SafeMode.Open, LampAction.Off);
                Operate(0);
                // DoorPass has just set isOpen to false on this door, so the flag is set to true
                // again after Operate.
                if (Door(0) is { } d0) d0.isOpen = true;
                SetLock(0, SafeMode.Open);
                MarkClosed(1); SetLock(1, SafeMode.Open);
                Activate(level15objeler, nameof(level15objeler), true);
                Activate(level14objeler, nameof(level14objeler), false);
                break;
        }
    }

    enum LampAction { None, Off, On }
    /// <summary>
    /// Names the extra steps that DoorPass repeats inside its loop, once per entry of kapilar; with
    /// an empty array they do not run at all.
    /// </summary>
    enum AfterEachDoor { None, Night8, Night9, Lamp4On }

    /// <summary>Every door from 0 up: lock mode, swing shut, marked closed, then its lamp, then the night's extra steps.</summary>
    void DoorPass(SafeMode mode, LampAction lamp, AfterEachDoor after = AfterEachDoor.None)
    {
        for (var j = 0; j < kapilar.Length; j++)
        {
            if (Door(j) is { } door)
            {
                door.TypeOfSafe = mode;
                door.kapikapa();
                // Set after kapikapa, so the flag ends false whatever that call does to it.
                door.isOpen = false;
            }
            // The door index doubles as the lamp index, and this runs even when the door itself is
            // missing.
            if (lamp == LampAction.Off) LampOff(j);
            else if (lamp == LampAction.On) LampOn(j);
            switch (after)
            {
                // Repeating this for each j keeps the exception alive. At j = 4 the pass locks
                // door 4 and switches lamp 4 off, and this line undoes both in the same turn;
                // later turns touch neither.
                case AfterEachDoor.Night8: LampOn(4); SetLock(4, SafeMode.Open); break;
                case AfterEachDoor.Night9: LampOn(7); LampOn(1); SetLock(4, SafeMode.Open); break;
                case AfterEachDoor.Lamp4On: LampOn(4); break;
            }
        }
    }

    /// <summary>
    /// The first three steps apply on any night, then the night's case may override them. Nights
    /// without a case, such as 15, get only those three.
    /// </summary>
    void Check(SceneObject volume)
    {
        SetLock(3, SafeMode.Open);
        SetLock(4, SafeMode.Locked);
        CloseDoor(4);
        switch (leveldeger)
        {
            case 2:
                CloseDoor(1); MarkClosed(1);
                // PlayState does nothing while catchingUp is set, but Hide and Show still act, so
                // the hint text changes without its animation.
                PlayState(StoryObjects.hintanimasyon, StoryObjects.Hintpanel);
                Hide(StoryObjects.Hint1); Show(StoryObjects.Hint2);
                break;
            case 3:
                CloseDoor(1); MarkClosed(1);
                PlayState(StoryObjects.hintanimasyon, StoryObjects.Hintpanel);
                Hide(StoryObjects.Hint1); Hide(StoryObjects.Hint2); Show(StoryObjects.Hint3);
                break;
            case 4:
                CloseDoor(1); MarkClosed(1);
                LampOn(2);
                ReleaseFrames();
                break;
            case 5:
                Activate(level5objeler, nameof(level5objeler), true);
                // Overrides the common step that opened door 3. The volume level5triger unlocks
                // both doors later.
                SetLock(3, SafeMode.Locked); SetLock(4, SafeMode.Locked);
                SetLock(1, SafeMode.Open); Operate(1);
                break;
            case 6:
                Activate(level5objeler, nameof(level5objeler), false);
                Activate(level6objeler, nameof(level6objeler), true);
                break;
            case 7:
                Activate(level6objeler, nameof(level6objeler), false);
                PlaySound(StoryObjects.efekbg);
                PlaySound(StoryObjects.nefes);
                PlayState(StoryObjects.hintanimasyon, StoryObjects.Hintpanel);
                Hide(StoryObjects.Hint1); Hide(StoryObjects.Hint2); Hide(StoryObjects.Hint3); Hide(StoryObjects.Hint5);
                Show(StoryObjects.Hint7);
                // The object must carry both a Text, for Show, and an AudioSource, for this call;
                // a missing one is logged.
                PlaySound(StoryObjects.Hint7);
                break;
            case 8:
                Activate(level7objeler, nameof(level7objeler), false);
                break;
            case 9:
                Activate(level8objeler, nameof(level8objeler), false);
                // This prop is separate from level9objeler: it appears at the check, and the check
                // of night 10 hides it.
                Activate(level9top, nameof(level9top), true);
                break;
            case 10:
                Activate(level9top, nameof(level9top), false);
                Later(nameof(cerceveler), cerceveler, 2f);
                SetLock(0, SafeMode.Open); Operate(0);
                break;
            case 11:
                SetLock(0, SafeMode.Open); Operate(0);
                // Doors 2 and 3 end locked here, and level11trigger later opens door 3.
                SetLock(2, SafeMode.Locked);
                SetLock(1, SafeMode.Open); Operate(1);
                SetLock(3, SafeMode.Locked);
                break;
            case 12:
                Activate(level12objeler, nameof(level12objeler), true);
                SetLock(2, SafeMode.Locked); SetLock(3, SafeMode.Locked);
                break;
            case 13:
                Activate(level13objeler, nameof(level13objeler), true);
                Hide(StoryObjects.level10tepki); Show(StoryObjects.level13tepki);
                PlayState(StoryObjects.infoanim, StoryObjects.icsesler);
                // Each door has its own volume to open it again: level13trigger for door 2,
                // level13trigger2 for door 3.
                SetLock(2, SafeMode.Locked); SetLock(3, SafeMode.Locked);
                break;
            case 14:
                Activate(level13objeler, nameof(level13objeler), false);
                // Each reaction text is its own object, so showing one does not hide the others;
                // earlier ones must be hidden by name.
                Hide(StoryObjects.level10tepki); Hide(StoryObjects.level13tepki); Show(StoryObjects.level14tepki);
                PlayState(StoryObjects.infoanim, StoryObjects.icsesler);
                SetLock(2, SafeMode.Locked); SetLock(3, SafeMode.Locked);
                break;
        }
        volume.SetActive(false);
    }

    /// <summary>
    /// Reverses Check's common steps: door 4 opens and door 3 is locked and shut. It leaves its own
    /// volume active, so each entry repeats these steps without touching the night counter.
    /// </summary>
    void ReArm()
    {
        SetLock(4, SafeMode.Open);
        SetLock(3, SafeMode.Locked);
        CloseDoor(3);
        Activate(levelkontrol, nameof(levelkontrol), true);
    }

}
