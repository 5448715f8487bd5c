namespace Engine;

/// <summary>Where a draw command lives: in the world (through the camera) or on the screen (interface, in reference pixels).</summary>
public enum DrawSpace { World, Screen }
