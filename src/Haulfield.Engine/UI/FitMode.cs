/*
 * Tells ContentSizeFitter, per axis, whether to overwrite SizeDelta or leave it.
 */
namespace Haulfield.Engine;

public enum FitMode { Unconstrained, PreferredSize }
