namespace Greenline.Engine.Core;

/// <summary>Where a component stands in its lifecycle; checked on use.</summary>
public enum ComponentState
{
    /// <summary>Added, but its object is not yet live and active: no hook has run.</summary>
    Constructed,
    /// <summary><c>OnCreate</c> has run.</summary>
    Created,
    /// <summary><c>OnStart</c> has run; it updates every frame while enabled.</summary>
    Started,
    Destroyed,
}
