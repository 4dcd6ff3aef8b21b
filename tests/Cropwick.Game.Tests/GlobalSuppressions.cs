// Analyzer findings kept on purpose, each with its reason.
using System.Diagnostics.CodeAnalysis;

// The fixture's helpers are its API: tests call them on a fixture object (game.LoadScene in the driving tests),
// so they stay instance members even where today's body reaches only the engine's shared state.
[assembly: SuppressMessage("Performance", "CA1822", Justification = "The fixture's API, called on a fixture object.", Scope = "member", Target = "~M:Cropwick.Game.Tests.GameFixture.UseDrivingGround")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "The fixture's API, called on a fixture object.", Scope = "member", Target = "~M:Cropwick.Game.Tests.GameFixture.LoadScene(System.String)~Cropwick.Engine.Scene")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "The fixture's API, called on a fixture object.", Scope = "member", Target = "~M:Cropwick.Game.Tests.GameFixture.Step(System.Int32)")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "The fixture's API, called on a fixture object.", Scope = "member", Target = "~M:Cropwick.Game.Tests.GameFixture.RunPhysicsSteps(System.Int32)")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "The fixture's API, called on a fixture object.", Scope = "member", Target = "~M:Cropwick.Game.Tests.GameFixture.Find(System.String)~Cropwick.Engine.GameObject")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "The fixture's API, called on a fixture object.", Scope = "member", Target = "~M:Cropwick.Game.Tests.GameFixture.Hold(System.String,System.Nullable{System.Single})")]
