namespace Zorvella.Game.Rest;

/// <summary>The receiver of one backend reply, given the reply body as text.</summary>
public delegate void ResponseReturnMethod(string rspStr);
