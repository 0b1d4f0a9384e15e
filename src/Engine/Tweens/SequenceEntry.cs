namespace Tallyhold.Engine.Tweens;

/// <summary>One item on a sequence's timeline: a tween starting at Time, or a callback at Time.</summary>
internal readonly record struct SequenceEntry(double Time, int Order, Tween? Tween, Action? Callback);
