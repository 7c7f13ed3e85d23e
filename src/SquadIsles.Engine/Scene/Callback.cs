namespace SquadIsles.Engine.Scene;

/// <summary>An operation without arguments, stored and called later. Events are lists of these.</summary>
public delegate void Callback();
