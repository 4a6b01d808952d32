// Members travel by name and are numbered by position: never rename or reorder them.
namespace ML.Domain.Enums.System;

/// <summary>The kind of device.</summary>
public enum PlatformType
{
    NotSet, Android, iOS, Windows, MacOS, Linux, WebGL, PlayStation, Xbox, Nintendo, VR, Editor, Web,
}
