namespace Haulfield.Engine;

/// <summary>Local: particles move with the system's object. World: once born, they stay where the world puts them (dust behind a moving tractor).</summary>
public enum ParticleSimulationSpace { Local, World }
