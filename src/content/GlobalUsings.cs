// The game's animator is the engine's: boolean parameters that drive small clips.
global using GameAnimator = DigSite.Platform.Animation.Animator;
