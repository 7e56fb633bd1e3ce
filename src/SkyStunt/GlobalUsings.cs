// The engine's core namespaces, which nearly every game file reads; the engine's feature namespaces (UI, Audio,
// Vehicles, ...) stay explicit in the files that use them.
global using SkyStunt.Platform.Headless;
global using SkyStunt.Platform.Input;
global using SkyStunt.Platform.Persistence;
global using SkyStunt.Platform.Physics;
global using SkyStunt.Platform.Rendering;
global using SkyStunt.Platform.Runtime;
