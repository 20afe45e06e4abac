using Huebook.TestRig;

// A test fails when the code under test logged an error it did not expect.
[assembly: FailOnLoggedErrors]
