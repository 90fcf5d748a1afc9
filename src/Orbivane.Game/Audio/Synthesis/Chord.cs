namespace Orbivane.Game.Audio.Synthesis;

/// <summary>One bar's harmony: the bass root and the three notes of the pad, voiced close together.</summary>
public sealed record Chord(string Name, int BassRoot, int[] Voicing);
