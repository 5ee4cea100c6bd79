namespace Leapblade.Game.Core;

/// <summary>
/// The level's game events. There is no registration: at each broadcast the game manager finds every
/// component on an active object that implements this and calls it, in creation order. Only IPlay, ISuccess,
/// IGameOver and IOnRespawn are sent by the game flow; empty bodies are fine for the rest.
/// </summary>
public interface IListener
{
    void IPlay();
    void ISuccess();
    void IPause();
    void IUnPause();
    void IGameOver();
    void IOnRespawn();
    void IOnStopMovingOn();
    void IOnStopMovingOff();
}
