/*
 * ActionNames looks names up by value, so the values must run from 0 without gaps.
 */
namespace Game.Ads;

/// <summary>Analytics action kinds.</summary>
public enum AnalyticEventActionType
{
    UN = 0,
    T = 1,
    M = 2,
    P = 3,
    AM = 4,
    AS = 5,
}
