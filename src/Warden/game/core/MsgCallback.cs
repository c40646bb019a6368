namespace Warden.Game.Core;

/// <summary>A listener on the message bus or on a model's own table.</summary>
public delegate void MsgCallback(MsgPayload payload);
