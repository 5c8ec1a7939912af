-- Which numbered migrations this database has applied.
create schema if not exists varnoa_migrations;

create table if not exists varnoa_migrations.applied (
    version text primary key,
    checksum text not null,
    applied_at timestamptz not null default now()
);
