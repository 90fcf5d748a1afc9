namespace Orbivane.Engine.Input;

/// <summary>Reads the devices into the frame's input state; called first thing every frame.</summary>
public interface IInputSource
{
    void Read(InputState state);
}
