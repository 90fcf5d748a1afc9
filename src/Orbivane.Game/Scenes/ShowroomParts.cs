using Orbivane.Engine.Scene;
using Orbivane.Game.Shop;

namespace Orbivane.Game.Scenes;

/// <summary>What the shop's panel drives in the scene: the stand shown with the shop, the row that slides on it, and its balls in row order.</summary>
public sealed record ShowroomParts(SceneObject Stand, SceneObject Container, BallItemPresent[] Balls);
