Console.WriteLine("Duckstorm");
