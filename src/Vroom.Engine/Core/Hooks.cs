namespace Vroom.Engine;

/// <summary>A component with a frame hook, run once a frame after the start hooks.</summary>
public interface IFrameUpdate
{
    void OnFrame();
}

/// <summary>A component that hears when the application is paused or resumed.</summary>
public interface IPauseHandler
{
    void OnPause(bool paused);
}

/// <summary>A component that draws in the immediate-mode overlay pass.</summary>
public interface IOverlayDrawer
{
    void OnOverlay(Overlay overlay);
}
