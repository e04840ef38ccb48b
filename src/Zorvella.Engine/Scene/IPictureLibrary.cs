namespace Zorvella.Engine.Scene;

/// <summary>The pictures the shell can draw, by resource path ("Images/letterGreen").</summary>
public interface IPictureLibrary
{
    /// <summary>Whether a picture exists for <paramref name="path"/>; code that may not show a missing picture asks first.</summary>
    bool HasPicture(string path);
}
