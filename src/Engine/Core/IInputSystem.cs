namespace Duckstorm.Engine.Core;

/// <summary>Polls input devices and delivers pointer events, once per frame before the updates.</summary>
public interface IInputSystem
{
    void Poll();
}
