namespace Brawnfield.Game.Services;

/// <summary>What a sign-in or social login answers: true once the player is signed in.</summary>
public delegate void LoginCallback(bool result);
