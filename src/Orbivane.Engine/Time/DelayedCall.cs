using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Time;

/// <summary>One pending call of a behaviour's method; a default value marks a slot that has fired or was cancelled.</summary>
internal readonly record struct DelayedCall(Behaviour? Owner, Action? Action, double DueTime, int ScheduledFrame);
