namespace Munchwick.Platform.Animation;

/// <summary>A true/false switch of an animation player and the clip it starts when set to true.</summary>
public readonly record struct AnimationParameter(string Name, AnimationClip Clip, bool Value = false);
