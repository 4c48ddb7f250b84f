using Duckstorm.Engine.UI;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Audio;

/// <summary>A light tap sound whenever an interface element is pressed.</summary>
public sealed class TapSound : Component, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => MainAudioManager.PlayTap();
}
