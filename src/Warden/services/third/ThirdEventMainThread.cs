namespace Warden.Services.Third;

/// <summary>Runs an action on the main thread; <see cref="ThirdEvent"/> hands every service event to one.</summary>
public delegate void ThirdEventMainThread(Action action);
