namespace SquadIsles.Engine.Physics;

/// <summary>Decides whether two slots whose bounds meet are worth a closer look (a struct, so the grid calls it directly).</summary>
internal interface IPairFilter
{
    bool Accept(int a, int b);
}
