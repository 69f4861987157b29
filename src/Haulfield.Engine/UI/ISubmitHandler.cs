namespace Haulfield.Engine;

/// <summary>Enter or Space while the control has keyboard focus.</summary>
public interface ISubmitHandler { void OnSubmit(); }
