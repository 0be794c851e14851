namespace Munsters;

/// <summary>The three views of the camera rig.</summary>
public enum CameraMode
{
    World = 0,
    Fight = 1,
    Building = 2,
}
