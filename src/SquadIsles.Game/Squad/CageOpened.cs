using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Squad;

/// <summary>The squad reached a cage and its prisoner joined; the guide leaves the first island's cage.</summary>
public readonly record struct CageOpened(SceneNode Cage, bool IsTutorialCage);
