namespace DigSite.Platform.Services.Ads;

/// <summary>One configured placement: its index, a name for people, what it holds and how often a request fills.</summary>
/// <param name="Fill">Share of requests that get an ad, 0..1.</param>
public sealed record AdPlacement(int Index, string Name, AdKind Kinds, double Fill)
{
    public bool Holds(AdKind kind) => (Kinds & kind) == kind;
}
