namespace Zorvella.Desktop.Scripting;

/// <summary>The keys a script can press.</summary>
public enum ScriptKey
{
    ESCAPE = 0,
    ENTER = 1,
    BACKSPACE = 2,
}
