using Quorbel.Game.Arena;
using Quorbel.Game.Audio;
using Quorbel.Game.Controls;
using Quorbel.Game.Display;
using Quorbel.Game.Effects;
using Quorbel.Game.Menus;
using Quorbel.Game.Round;

namespace Quorbel.Game.State;

/// <summary>
/// Puts every class-wide field of the game back to its program-start value, so that each new
/// scene (and each scene test) begins exactly like a fresh launch. Owners, by folder:
///   state/    SaveManager
///   round/    Gameplay, RecentRounds, RoundRecording
///   menus/    GUIManager, TransitionSystem, InputManager, ButtonActivators, PlayerSelectMenu,
///             RefusedPurchaseNote, HostPause
///   display/  ResolutionMenu, ScreenBoundsDefine
///   controls/ CustomControls, ControllerVibrate, BoundAxes, Tutorial, Gamepads
///   arena/    Toasty, Mode03ScoreScrolling, Mode03BackgroundScrolling
///   effects/  CameraShakeNew, ChangeWallSprites, WallColors
///   audio/    AudioManager (adds its own line)
/// A new owner of class-wide fields adds one line here.
/// </summary>
public static class ClassState
{
    public static void ResetAll()
    {
        SaveManager.ResetClassState();
        Gameplay.ResetClassState();
        RecentRounds.ResetClassState();
        RoundRecording.ResetClassState();
        GUIManager.ResetClassState();
        TransitionSystem.ResetClassState();
        InputManager.ResetClassState();
        ButtonActivators.ResetClassState();
        PlayerSelectMenu.ResetClassState();
        RefusedPurchaseNote.ResetClassState();
        HostPause.ResetClassState();
        ResolutionMenu.ResetClassState();
        ScreenBoundsDefine.ResetClassState();
        CustomControls.ResetClassState();
        ControllerVibrate.ResetClassState();
        BoundAxes.ResetClassState();
        Tutorial.ResetClassState();
        Gamepads.ResetClassState();
        Toasty.ResetClassState();
        Mode03ScoreScrolling.ResetClassState();
        Mode03BackgroundScrolling.ResetClassState();
        CameraShakeNew.ResetClassState();
        ChangeWallSprites.ResetClassState();
        WallColors.ResetClassState();
        AudioManager.ResetClassState();
    }
}
