-- The race props, read joined with Item on ID; one prop per PropType (6001 missile, 6002 shield, 6005 energy).
-- CDTime is the cool-down in seconds; one unit costs CurrencyAmount of CurrencyID.
CREATE TABLE Prop (
    ID INTEGER PRIMARY KEY,
    Sort INTEGER NOT NULL,
    PropType INTEGER NOT NULL UNIQUE,
    CDTime REAL NOT NULL,
    CurrencyID INTEGER NOT NULL,
    CurrencyAmount INTEGER NOT NULL
);

INSERT INTO Prop (ID, Sort, PropType, CDTime, CurrencyID, CurrencyAmount) VALUES
    (6001, 1, 6001, 3.0, 1001, 150),
    (6002, 2, 6002, 5.0, 1001, 120),
    (6005, 3, 6005, 2.0, 1001, 100);
