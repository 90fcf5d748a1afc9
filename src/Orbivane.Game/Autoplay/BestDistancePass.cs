namespace Orbivane.Game.Autoplay;

/// <summary>A moment a run went past the best distance it set out to beat.</summary>
/// <param name="GameSeconds">Game time of the frame it happened, on the world's clock.</param>
/// <param name="Distance">The run's distance in that frame, in metres.</param>
/// <param name="Best">The best distance the run started with.</param>
public readonly record struct BestDistancePass(double GameSeconds, int Distance, int Best);
