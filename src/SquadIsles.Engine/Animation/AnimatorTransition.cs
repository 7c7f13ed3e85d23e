namespace SquadIsles.Engine.Animation;

/// <summary>One declared transition of a controller: names as written, indices once the controller is sealed.</summary>
internal sealed class AnimatorTransition(string from, string to, bool atEnd, (string Parameter, bool Value)[] when)
{
    public readonly string FromName = from;
    public readonly string ToName = to;
    public readonly bool AtEnd = atEnd;
    public readonly (string Parameter, bool Value)[] Conditions = when;

    /// <summary>Index of the source state, or -1 for any state.</summary>
    public int From;
    public int To;
    public int[] Parameters = [];
    public bool[] Values = [];

    public bool Holds(bool[] values)
    {
        for (var i = 0; i < Parameters.Length; i++)
        {
            if (values[Parameters[i]] != Values[i])
            {
                return false;
            }
        }
        return true;
    }
}
